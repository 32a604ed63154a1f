using Bare;

// The bare raylib program on its own, for the memory baseline: `dotnet run -c Release --project bench/Bare -- [FRAMES]`
// opens the game-sized window, clears it for FRAMES frames (300 by default) and prints its resident memory.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 300;
using (var bare = new BareCubes())
{
    for (int i = 0; i < frames; i++)
        bare.Frame();
    Console.WriteLine(ResidentMemory());
}

static string ResidentMemory() =>
    File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:")) ?? "VmRSS: unknown";
