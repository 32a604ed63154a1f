using Content;
using Engine;

namespace BoomerangLap;

/// <summary><c>icon FILE</c>: writes the game's painted icon as a PNG, for the desktop entry of a release.</summary>
public static class IconCommand
{
    public const string Name = "icon";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 1)
        {
            errors.WriteLine($"BoomerangLap: usage: BoomerangLap {Name} FILE");
            return App.ExitUsage;
        }
        try
        {
            File.WriteAllBytes(args[0], PngEncoder.Encode(AppIcon.Paint()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"BoomerangLap: the icon cannot be written: {e.Message}");
            return App.ExitFailed;
        }
        output.WriteLine($"Icon written: {args[0]}");
        return App.ExitOk;
    }
}
