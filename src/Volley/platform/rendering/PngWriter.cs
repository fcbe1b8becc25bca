/*
 * Encode builds the whole PNG in memory: the signature, then the IHDR, IDAT and IEND chunks in the
 * order the format requires. Chunk frames each body with its length, type and checksum, which Crc
 * takes from a table built once at class initialisation. Write passes the finished bytes to
 * FreshFile.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Volley.Platform;

/// <summary>Writes a texture as an 8-bit RGBA PNG file, so pictures made by code can leave the game without the drawing library.</summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Needs pixels in memory: a RenderTexture has an empty array, so writing its first row throws.
    /// </summary>
    public static byte[] Encode(Texture texture)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Must be disposed before packed is read, since closing writes the last compressed data
        // and the zlib checksum; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = texture.width * 4;
            for (int y = 0; y < texture.height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(texture.pixels, y * stride, stride);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Writes the file through a temporary name, so a reader never sees half of it.</summary>
    public static void Write(Texture texture, string path) => FreshFile.Write(path, Encode(texture));

    static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length; the inner result carries on into
        // the outer call.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
