using System.Runtime.CompilerServices;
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

    /// <summary>
    /// A font from a grid of square cells drawn by the host, each glyph centred in its cell with
    /// the line filling the cell's height; <paramref name="widths"/> holds each cell's advance as a
    /// fraction of the cell height, and cells the font has no glyph for keep the default width.
    /// A <paramref name="gutter"/> copies every cell into a larger one with that many clear pixels
    /// all round, so filtering (and smaller mipmap levels) never picks up a neighbour's ink, such
    /// as the underscore above the 'o'; the glyphs then fill a little less of their quads.
    /// </summary>
    /// <summary>
    /// A font from the host's glyph atlas. The gutter keeps each glyph clear of its neighbours'
    /// ink when the texture is filtered.
    /// </summary>
    public static BitmapFont FromAtlas(FontAtlas atlas, int gutter = 4)
    {
        var widths = new float[atlas.cellCount];
        var present = new bool[atlas.cellCount];
        for (int i = 0; i < widths.Length; i++) { widths[i] = atlas.Width(i); present[i] = atlas.HasGlyph(i); }
        return FromCells(atlas.fontName, atlas.texture, atlas.columns, atlas.rows, atlas.firstCode, atlas.cellSize, widths, present, gutter);
    }

    public static BitmapFont FromCells(string name, Texture texture, int columns, int rows, int firstCode, int cellSize,
        float[] widths, bool[]? present = null, int gutter = 0, float defaultWidth = 0.5f)
    {
        if (cellSize <= 0 || texture.width < columns * cellSize || texture.height < rows * cellSize)
            throw new ArgumentException($"Font '{name}': a {columns}x{rows} grid of {cellSize}-pixel cells does not fit a {texture.width}x{texture.height} texture.");
        int padded = cellSize + 2 * gutter;
        float shrink = cellSize / (float)padded;
        var atlas = texture;
        if (gutter > 0)
        {
            atlas = new Texture(columns * padded, rows * padded) { name = texture.name + " padded", filterMode = texture.filterMode, mipmaps = texture.mipmaps };
            var from = texture.pixels;
            var to = atlas.pixels;
            // Clear texels stay white, so filtering never darkens glyph edges.
            for (int i = 0; i < to.Length; i += 4) to[i] = to[i + 1] = to[i + 2] = 255;
            for (int cell = 0; cell < columns * rows; cell++)
            {
                int sx = cell % columns * cellSize, sy = cell / columns * cellSize;
                int dx = cell % columns * padded + gutter, dy = cell / columns * padded + gutter;
                for (int y = 0; y < cellSize; y++)
                    Array.Copy(from, ((sy + y) * texture.width + sx) * 4, to, ((dy + y) * atlas.width + dx) * 4, cellSize * 4);
            }
            atlas.Apply();
        }
        var list = new List<UIFont.CharacterKerning>();
        for (int i = 0; i < widths.Length && i < columns * rows; i++)
            if (present == null || (i < present.Length && present[i])) list.Add(new UIFont.CharacterKerning(firstCode + i, widths[i] * shrink));
        return new BitmapFont(name, atlas, columns, rows, firstCode, defaultWidth * shrink, list);
    }

    public string name { get; }
    public Texture texture { get; }
    public int xCount { get; }
    public int yCount { get; }
    public int offset { get; }
    public float kerning { get; }
    public IReadOnlyList<UIFont.CharacterKerning> perCharacterKerning { get; }

    static readonly Lazy<BitmapFont> pixel = new(PixelFont.Create, LazyThreadSafetyMode.ExecutionAndPublication);
    // Each engine's font, made once from its host's atlas; a new atlas source makes it again.
    static readonly ConditionalWeakTable<RenderWorld, Hosted> hosted = new();

    sealed record Hosted(Func<FontAtlas?> source, BitmapFont font);

    /// <summary>
    /// The engine's UI font: the host's (the desktop draws one from the system's TrueType font);
    /// without one, or when it cannot make one, the game's own pixel font.
    /// </summary>
    public static BitmapFont For(Engine engine)
    {
        var rendering = engine.rendering;
        var source = rendering.uiFontAtlas;
        if (source == null) return pixel.Value;
        lock (hosted)
        {
            if (hosted.TryGetValue(rendering, out var made) && made.source == source) return made.font;
            var font = source() is { } atlas ? FromAtlas(atlas) : pixel.Value;
            hosted.AddOrUpdate(rendering, new Hosted(source, font));
            return font;
        }
    }

    /// <summary>The built-in pixel font, the same on every machine (tests measure with it).</summary>
    public static BitmapFont Pixel => pixel.Value;
}
