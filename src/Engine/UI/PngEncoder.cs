/*
 * Builds the whole PNG in memory: the signature, then a header chunk, one chunk with all the
 * pixels, and an empty end chunk. Encode sets that order, Compress packs the rows into a zlib
 * stream, and WriteChunk frames each part with its length and a checksum from the table built once
 * at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine;

/// <summary>Writes a texture as an RGBA PNG file, for pictures made by code that must travel as files (a local server, tests).</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay 0, which means deflate compression, the standard filter set
        // and no interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(texture));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row is prefixed by filter type 0 (none); rows run from the top, as the texture keeps them.
    static byte[] Compress(Texture2D texture)
    {
        int rowBytes = texture.width * 4;
        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are read, since that writes the last
        // compressed block and the zlib checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < texture.height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(texture.rgba.Slice(y * rowBytes, rowBytes));
            }
        }
        return compressed.ToArray();
    }

    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers the type and the data but not the length. Chaining the two calls
        // equals one pass over both; the register starts as all ones and is inverted at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is the effect of one byte on the register, lowest bit first. For n = 128,
            // seven shifts leave 1 and the eighth step gives 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
