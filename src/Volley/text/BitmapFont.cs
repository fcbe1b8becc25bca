using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// A bitmap font as the host supplies it: an atlas of square cells, each glyph centred
/// horizontally in its cell and the cell's height being the glyph height, plus the widths.
/// </summary>
public sealed class BitmapFont
{
    public BitmapFont(string name, Texture texture, int xCount, int yCount, int offset, float kerning, IReadOnlyList<UIFont.CharacterKerning> perCharacterKerning)
    {
        if (xCount <= 0 || yCount <= 0) throw new ArgumentOutOfRangeException(nameof(xCount), $"Font '{name}' needs a positive grid, not {xCount}x{yCount}.");
        this.name = name;
        this.texture = texture;
        this.xCount = xCount;
        this.yCount = yCount;
        this.offset = offset;
        this.kerning = kerning;
        this.perCharacterKerning = perCharacterKerning;
    }

    public string name { get; }
    public Texture texture { get; }
    public int xCount { get; }
    public int yCount { get; }
    public int offset { get; }
    public float kerning { get; }
    public IReadOnlyList<UIFont.CharacterKerning> perCharacterKerning { get; }

    /// <summary>
    /// The host's font (the desktop draws one from the system's TrueType font); without one, or
    /// when it cannot make one, the game uses its own pixel font.
    /// </summary>
    public static Func<BitmapFont?>? hostSource
    {
        get => source;
        set { lock (gate) { source = value; hosted = null; } }
    }

    static readonly Lazy<BitmapFont> pixel = new(PixelFont.Create, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly object gate = new();
    static Func<BitmapFont?>? source;
    static BitmapFont? hosted;

    /// <summary>The game's UI font: the host's when it has one, else the pixel font.</summary>
    public static BitmapFont Default
    {
        get
        {
            lock (gate)
            {
                if (source == null) return pixel.Value;
                return hosted ??= source() ?? pixel.Value;
            }
        }
    }

    /// <summary>The built-in pixel font, the same on every machine (tests measure with it).</summary>
    public static BitmapFont Pixel => pixel.Value;
}
