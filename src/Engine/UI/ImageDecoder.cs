using StbImageSharp;

namespace Engine;

/// <summary>Turns the bytes of a PNG or JPEG file into a texture; anything else, damaged or cut short, gives none.</summary>
public static class ImageDecoder
{
    /// <summary>Wider or taller pictures are refused: a few bytes of PNG can claim a size that takes gigabytes to hold.</summary>
    public const int MaxSide = 4096;

    /// <summary>The picture, or null after one warning naming <paramref name="source"/> when the bytes are no picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string source)
    {
        if (!IsPng(bytes) && !IsWholeJpeg(bytes))
        {
            Log.Warning($"{source} is not a PNG or JPEG picture; it is not shown.");
            return null;
        }
        byte[] data = bytes.ToArray();
        ImageResult image;
        try
        {
            if (ImageInfo.FromStream(new MemoryStream(data)) is { } info && (info.Width > MaxSide || info.Height > MaxSide))
            {
                Log.Warning($"{source} is {info.Width}×{info.Height} pixels, more than {MaxSide} on a side; it is not shown.");
                return null;
            }
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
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
    static bool IsPng(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>
    /// Whether a JPEG's segments all lie inside the bytes, up to its end marker. The decoder never returns from a
    /// segment whose length runs past the end of the data, so such a file (cut short, or junk after a JPEG start)
    /// must not reach it.
    /// </summary>
    static bool IsWholeJpeg(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]))
            return false;
        int at = 2;
        while (at + 1 < bytes.Length)
        {
            if (bytes[at] != 0xFF)
                return false;
            byte marker = bytes[at + 1];
            at += 2;
            if (marker == 0xFF)
            {
                at--;   // fill byte before a marker
                continue;
            }
            if (marker == 0xD9)
                return true;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
                continue;
            if (at + 2 > bytes.Length)
                return false;
            int length = (bytes[at] << 8) | bytes[at + 1];
            if (length < 2 || at + length > bytes.Length)
                return false;
            at += length;
            if (marker == 0xDA)
                at = SkipEntropyData(bytes, at);
        }
        return false;
    }

    // Scan data runs to the next marker; 0xFF 0x00 is an escaped data byte and restart markers belong to the scan.
    static int SkipEntropyData(ReadOnlySpan<byte> bytes, int at)
    {
        for (; at + 1 < bytes.Length; at++)
        {
            if (bytes[at] == 0xFF && bytes[at + 1] != 0x00 && bytes[at + 1] is not (>= 0xD0 and <= 0xD7))
                return at;
        }
        return bytes.Length;
    }
}
