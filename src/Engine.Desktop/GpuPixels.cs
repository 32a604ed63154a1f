using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads an RGBA texture back from the GPU, rows in the order they were uploaded.</summary>
public static unsafe class GpuPixels
{
    public static byte[] Read(uint texture, int width, int height)
    {
        var data = (byte*)Rlgl.ReadTexturePixels(texture, width, height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            return new ReadOnlySpan<byte>(data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
