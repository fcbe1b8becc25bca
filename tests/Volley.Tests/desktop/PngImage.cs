/*
 * Decodes a PNG file into a pixel array that tests can query. Load walks the chunks, takes size
 * and format from IHDR, joins the IDAT data and decompresses it; Unfilter then restores the rows,
 * with Paeth as one of its predictors. The result is kept as RGBA whatever the file held, so the
 * indexer, Alpha and Count share one layout.
 */
using System.IO.Compression;

namespace Volley.Tests.Desktop;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, enough to look at pixels.</summary>
public sealed class PngImage
{
    public int width { get; }
    public int height { get; }
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba) { this.width = width; this.height = height; this.rgba = rgba; }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get { int i = (y * width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2]); }
    }

    /// <summary>The opacity at (x, y), 255 where the file has no alpha.</summary>
    public int Alpha(int x, int y) => rgba[(y * width + x) * 4 + 3];

    /// <summary>How many pixels of the rectangle match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int r, int g, int b), bool> match)
    {
        int n = 0;
        // The right and bottom edges are exclusive: (0, 0, 1280, 40) covers 1280 * 40 pixels.
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (match(this[x, y])) n++;
        return n;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException($"{path} is not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, cut at arbitrary points, so they are
        // joined before decompression.
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a four-byte CRC.
            // The length counts the body only.
            int length = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                if (data[body + 8] != 8 || data[body + 12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[body + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[body + 9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(data, body, length);
            else if (type == "IEND") break;
            // Steps over body and CRC: IHDR at 8 has its body at 16 and 13 bytes long, so the next
            // chunk starts at 33.
            pos = body + length + 4;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row has one filter byte before its pixels, hence stride + 1: an RGB image 2
        // wide has rows at 0, 7 and 14.
        int stride = width * channels;
        // Starts as zeros because the format treats the row above the first as zero. The two
        // buffers swap after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left, above, and above
                // left. They must be restored bytes already, so the row is worked from left to
                // right.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256 as the format requires: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2
        // and 6, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
