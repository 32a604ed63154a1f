using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Pictures, atlas regions and meshes copied to the GPU since the frame report last looked, and the time it took:
/// what a frame that shows something for the first time spends on uploads. Drawing is on one thread.
/// </summary>
public static class GpuUploads
{
    public static int textures { get; private set; }
    public static int meshes { get; private set; }
    public static long ticks { get; private set; }

    public static long Begin() => Stopwatch.GetTimestamp();

    public static void EndTexture(long begun)
    {
        textures++;
        ticks += Stopwatch.GetTimestamp() - begun;
    }

    public static void EndMesh(long begun)
    {
        meshes++;
        ticks += Stopwatch.GetTimestamp() - begun;
    }

    public static void Reset() => (textures, meshes, ticks) = (0, 0, 0);
}
