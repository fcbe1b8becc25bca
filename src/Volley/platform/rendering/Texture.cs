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
