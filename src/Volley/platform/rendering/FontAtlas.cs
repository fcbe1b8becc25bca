namespace Volley.Platform;

/// <summary>A grid of glyph cells drawn from a font, with each glyph's width for layout.</summary>
public sealed class FontAtlas
{
    readonly float[] widths;
    readonly bool[] present;

    public FontAtlas(Texture texture, int columns, int rows, int firstCode, int cellSize, string fontName, float[] widths, bool[] present)
    {
        if (widths.Length != columns * rows || present.Length != columns * rows)
            throw new ArgumentException($"A {columns}x{rows} atlas needs {columns * rows} widths and flags.");
        this.texture = texture;
        this.columns = columns;
        this.rows = rows;
        this.firstCode = firstCode;
        this.cellSize = cellSize;
        this.fontName = fontName;
        this.widths = widths;
        this.present = present;
    }

    public Texture texture { get; }
    public int columns { get; }
    public int rows { get; }
    /// <summary>Character code of cell 0.</summary>
    public int firstCode { get; }
    public int cellSize { get; }
    /// <summary>The font file the glyphs came from, or "built-in".</summary>
    public string fontName { get; }
    public int cellCount => columns * rows;

    /// <summary>The advance of the glyph in cell <paramref name="cell"/> as a fraction of the cell height.</summary>
    public float Width(int cell) => (uint)cell < (uint)widths.Length ? widths[cell] : 0f;

    /// <summary>Whether the font had a glyph for the cell's character (else the cell is empty).</summary>
    public bool HasGlyph(int cell) => (uint)cell < (uint)present.Length && present[cell];

    public int CellOf(int code) => code - firstCode;
}
