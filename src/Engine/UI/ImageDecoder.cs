using StbImageSharp;

namespace Engine;

/// <summary>Turns the bytes of a PNG or JPEG file into a texture; anything else, damaged or cut short, gives none.</summary>
public static class ImageDecoder
{
    /// <summary>The picture, or null after one warning naming <paramref name="source"/> when the bytes are no picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string source)
    {
        if (!IsPngOrJpeg(bytes))
        {
            Log.Warning($"{source} is not a PNG or JPEG picture; it is not shown.");
            return null;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)   // the decoder reports bad data with plain exceptions of several kinds
        {
            Log.Warning($"{source} is a damaged picture ({e.Message}); it is not shown.");
            return null;
        }
        var texture = new Texture2D(image.Width, image.Height, source);
        image.Data.AsSpan(0, texture.pixels.Length).CopyTo(texture.pixels);
        texture.MarkChanged();
        return texture;
    }

    // The decoder also reads BMP, GIF, TGA and more; pictures from outside are held to the two formats they are meant to be.
    static bool IsPngOrJpeg(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
        || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}
