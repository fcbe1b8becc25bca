using System.Numerics;

namespace Volley.Platform;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA8 image made by code (UI art, the font atlas, ball panels), or a render target the
/// backend draws a camera into. <see cref="version"/> tells the backend to upload again.
/// </summary>
public class Texture
{
    public Texture(int width, int height) : this(width, height, pixelsInMemory: true) { }

    protected Texture(int width, int height, bool pixelsInMemory)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        pixels = pixelsInMemory ? new byte[width * height * 4] : [];
    }

    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, row 0 at the top; none for a render texture.</summary>
    public byte[] pixels { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode wrapMode { get; set; } = WrapMode.Clamp;
    public bool mipmaps { get; set; }
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++) for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    /// <summary>
    /// The colour point sampling gives everywhere inside the triangle with texture coordinates
    /// <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>; false unless the texels it
    /// spans are all alike (a palette cell), or when the texture filters or lives on the card.
    /// </summary>
    public bool TryFlatColor(Vector2 a, Vector2 b, Vector2 c, out Color color)
    {
        color = default;
        if (filterMode != FilterMode.Point || pixels.Length == 0) return false;
        float uMin = MathF.Min(a.X, MathF.Min(b.X, c.X)), uMax = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float vMin = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), vMax = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (!(uMin >= 0f && vMin >= 0f && uMax <= 1f && vMax <= 1f)) return false;
        // A coordinate on a texel's edge may land on either side once it is interpolated.
        const float EDGE = 1e-3f;
        int x0 = Math.Max((int)MathF.Floor(uMin * width - EDGE), 0), x1 = Math.Min((int)MathF.Floor(uMax * width + EDGE), width - 1);
        // v runs up from the bottom; rows run down from the top.
        int y0 = Math.Max((int)MathF.Floor((1f - vMax) * height - EDGE), 0), y1 = Math.Min((int)MathF.Floor((1f - vMin) * height + EDGE), height - 1);
        int first = (y0 * width + x0) * 4;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * width + x) * 4;
                if (pixels[i] != pixels[first] || pixels[i + 1] != pixels[first + 1] || pixels[i + 2] != pixels[first + 2] || pixels[i + 3] != pixels[first + 3]) return false;
            }
        color = Color.FromBytes(pixels[first], pixels[first + 1], pixels[first + 2], pixels[first + 3]);
        return true;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A texture a camera renders into; its pixels live on the graphics card.</summary>
public sealed class RenderTexture : Texture
{
    // No copy in memory: a screen-sized one per backdrop would be garbage on the large-object heap.
    public RenderTexture(int width, int height, int depthBits = 16) : base(width, height, pixelsInMemory: false) => this.depthBits = depthBits;
    public int depthBits { get; }
}
