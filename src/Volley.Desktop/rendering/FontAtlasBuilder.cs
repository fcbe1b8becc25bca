/*
 * Renders a font's glyphs into a grid texture, scaled so that one line fills a cell's height.
 * CreateAtlas walks the character codes in cell order, fetches each glyph's image and asks
 * Coverage for the alpha of each atlas pixel, which Coverage works out from source pixels read
 * through Sample. The texture goes into the FontAtlas with each glyph's width and whether the font
 * had it.
 */
using Raylib_cs;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Draws the text font into a grid atlas for the game's bitmap text: each glyph's advance box
/// centred in its cell, the line's top at the cell's top, white with the glyph's coverage as alpha.
/// </summary>
public sealed unsafe class FontAtlasBuilder : IFontAtlasSource
{
    readonly TextFont font;

    public FontAtlasBuilder(TextFont font) => this.font = font;

    public FontAtlas CreateAtlas(int cellSize, int columns = 16, int rows = 16, int firstCode = 32)
    {
        if (cellSize < 4 || columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(cellSize), "an atlas needs cells of 4 pixels or more");
        int cells = columns * rows;
        var texture = new Texture(cellSize * columns, cellSize * rows) { name = $"FontAtlas{cellSize}", mipmaps = true };
        var widths = new float[cells];
        var present = new bool[cells];
        float scale = cellSize / font.lineHeight;
        var pixels = texture.pixels;
        for (int cell = 0; cell < cells; cell++)
        {
            int code = firstCode + cell;
            // A code the font lacks leaves its cell transparent, with width 0 and present false.
            if (!font.TryGlyphImage(code, out var image, out var glyph)) continue;
            present[cell] = true;
            float advance = glyph.advance * scale;
            // Widths are shares of the cell: with 32-pixel cells and a line height of 64, an
            // advance of 40 becomes 20 pixels, or 0.625.
            widths[cell] = Math.Min(1f, advance / cellSize);
            // Cells run row by row: with 16 columns and 32-pixel cells, cell 18 starts at (64,
            // 32).
            int cellX = cell % columns * cellSize, cellY = cell / columns * cellSize;
            float left = cellX + (cellSize - Math.Min(advance, cellSize)) * 0.5f + glyph.offsetX * scale;
            float top = cellY + glyph.offsetY * scale;
            int w = (int)MathF.Ceiling(image.Width * scale), h = (int)MathF.Ceiling(image.Height * scale);
            for (int y = 0; y < h; y++)
            {
                int ty = (int)top + y;
                // Clipping to the cell keeps an overhanging glyph out of its neighbours.
                if (ty < cellY || ty >= cellY + cellSize) continue;
                for (int x = 0; x < w; x++)
                {
                    int tx = (int)left + x;
                    if (tx < cellX || tx >= cellX + cellSize) continue;
                    byte a = Coverage(image, x, y, scale);
                    int i = (ty * texture.width + tx) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = Math.Max(pixels[i + 3], a);
                }
            }
        }
        // Fully transparent texels stay white so filtering never darkens glyph edges.
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        texture.Apply();
        return new FontAtlas(texture, columns, rows, firstCode, cellSize, font.name, widths, present);
    }

    /// <summary>The glyph's coverage under atlas pixel (x, y): the mean of the source pixels it covers when shrinking.</summary>
    static byte Coverage(Image image, int x, int y, float scale)
    {
        if (scale >= 1f) return Sample(image, (int)(x / scale), (int)(y / scale));
        int x0 = (int)(x / scale), y0 = (int)(y / scale);
        // At least one source pixel is taken each way, so n cannot be 0 below. At scale 0.5, atlas
        // column 3 averages source columns 6 and 7.
        int x1 = Math.Max(x0 + 1, (int)((x + 1) / scale)), y1 = Math.Max(y0 + 1, (int)((y + 1) / scale));
        int sum = 0, n = 0;
        for (int sy = y0; sy < y1; sy++)
        for (int sx = x0; sx < x1; sx++) { sum += Sample(image, sx, sy); n++; }
        return (byte)(sum / n);
    }

    static byte Sample(Image image, int x, int y)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison covers both
        // ends; pixels outside count as no coverage.
        if ((uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height || image.Data == null) return 0;
        var data = (byte*)image.Data;
        // Alpha is the second byte of two or the fourth of four; other formats give blank glyphs.
        return image.Format switch
        {
            PixelFormat.UncompressedGrayscale => data[y * image.Width + x],
            PixelFormat.UncompressedGrayAlpha => data[(y * image.Width + x) * 2 + 1],
            PixelFormat.UncompressedR8G8B8A8 => data[(y * image.Width + x) * 4 + 3],
            _ => 0,
        };
    }
}
