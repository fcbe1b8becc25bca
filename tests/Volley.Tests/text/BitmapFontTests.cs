/*
 * Checks the bitmap fonts that draw text from a grid of cells in one texture. The built-in pixel
 * font is examined pixel by pixel, since its widths must agree with the ink actually drawn. The
 * choice between a host's atlas and that font is followed through the hook on an engine's
 * rendering, including when it is asked again. Fonts built from bare cells show how missing
 * characters and a gutter change the result.
 */
using Volley.Platform;
using Volley.Text;

namespace Volley.Tests.Text;

// Shares the host font hook with the gallery, so the two never run at the same time.
[Collection("Host font")]
public class BitmapFontTests
{
    /// <summary>
    /// Counts the pixels of one cell that are not fully transparent. Pixels take four bytes with
    /// alpha last, so in a texture 192 wide the cell at column 1, row 0 with 12-pixel cells begins
    /// at pixel 12 and its first alpha is byte 51.
    /// </summary>
    static int Ink(Texture t, int cellX, int cellY, int cell)
    {
        int n = 0;
        for (int y = 0; y < cell; y++)
            for (int x = 0; x < cell; x++)
                if (t.pixels[((cellY * cell + y) * t.width + cellX * cell + x) * 4 + 3] > 0) n++;
        return n;
    }

    [Fact]
    public void ThePixelFontDrawsEveryPrintableCharacterInsideItsWidth()
    {
        var font = BitmapFont.Pixel;
        const int cell = 12;
        Assert.Equal(32, font.offset);
        Assert.Equal(16 * cell, font.texture.width);
        Assert.Equal(FilterMode.Point, font.texture.filterMode);
        for (int code = 33; code < 127; code++)
        {
            // The cell follows from the code: 'A' is 65, less 32 gives 33, which is column 1 of
            // row 2.
            int i = code - font.offset;
            Assert.True(Ink(font.texture, i % 16, i / 16, cell) > 0, $"'{(char)code}' has no ink");
            var entry = Assert.Single(font.perCharacterKerning, k => k.character == code);
            Assert.InRange(entry.kerning, 2f / cell, 6f / cell);
            // The ink stays within the glyph's centred share of its cell.
            int half = (int)MathF.Round(entry.kerning * cell / 2f);
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                {
                    int px = i % 16 * cell + x, py = i / 16 * cell + y;
                    if (font.texture.pixels[(py * font.texture.width + px) * 4 + 3] == 0) continue;
                    Assert.InRange(x, cell / 2 - half, cell / 2 + half - 1);
                }
        }
        // Cell 0 is the space, the one character here that must have no ink.
        Assert.Equal(0, Ink(font.texture, 0, 0, cell));
    }

    [Fact]
    public void TheHostsFontIsUsedWhenItHasOneAndThePixelFontOtherwise()
    {
        var engine = new Engine();
        Assert.Same(BitmapFont.Pixel, BitmapFont.For(engine));

        int made = 0;
        var widths = Enumerable.Repeat(0.5f, 16).ToArray();
        var present = Enumerable.Repeat(true, 16).ToArray();
        // Counts its calls, so the test can tell a font that was kept from one built afresh at the
        // second request.
        engine.rendering.uiFontAtlas = () => { made++; return new FontAtlas(new Texture(64, 64), 4, 4, 32, 16, "Host", widths, present); };
        var hosted = BitmapFont.For(engine);
        Assert.Equal("Host", hosted.name);
        Assert.Same(hosted, BitmapFont.For(engine));
        Assert.Equal(1, made);
        // Another world keeps its own font.
        Assert.Same(BitmapFont.Pixel, BitmapFont.For(new Engine()));

        // The engine already has a hosted font by now. Getting the pixel font shows that a changed
        // hook is asked again and that a null atlas falls back.
        engine.rendering.uiFontAtlas = () => null;
        Assert.Same(BitmapFont.Pixel, BitmapFont.For(engine));

        // The third cell is marked absent, so code 67 gets no width entry while 68 keeps its place
        // in the grid.
        var cells = BitmapFont.FromCells("Cells", new Texture(32, 32), 2, 2, 65, 16, new[] { 0.4f, 0.7f, 0.3f, 0.9f }, new[] { true, true, false, true });
        Assert.Equal(new[] { (65, 0.4f), (66, 0.7f), (68, 0.9f) }, cells.perCharacterKerning.Select(k => (k.character, k.kerning)));

        var made4x4 = new BitmapFont("Host", new Texture(64, 64), 4, 4, 32, 0.6f, Array.Empty<UIFont.CharacterKerning>());
        var font = engine.CreateObject("f").AddComponent<UIFont>();
        font.Apply(made4x4);
        Assert.Equal((4, 4, 32, 0.6f), (font.xCount, font.yCount, font.offset, font.kerning));
        Assert.Same(made4x4.texture, font.texture);
    }

    [Fact]
    public void AGutterKeepsEachCellsInkAwayFromItsNeighbours()
    {
        // Two cells of 4 pixels, both fully inked.
        var texture = new Texture(8, 4);
        texture.Fill(Color.white);
        // Two pixels on each side turn a cell of 4 into one of 8, so the sheet grows from 8 by 4
        // to 16 by 8. The second cell's ink then covers columns 10 to 13 and rows 2 to 5.
        var font = BitmapFont.FromCells("Padded", texture, 2, 1, 65, 4, new[] { 1f, 0.5f }, gutter: 2);
        var t = font.texture;
        Assert.Equal((16, 8), (t.width, t.height));
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        Assert.Equal(0f, t.GetPixel(7, 4).a);
        Assert.Equal(1f, t.GetPixel(2, 2).a);
        Assert.Equal(1f, t.GetPixel(13, 5).a);
        // Widths are now shares of the larger cell, so glyphs keep their shape.
        Assert.Equal(new[] { 0.5f, 0.25f }, font.perCharacterKerning.Select(k => k.kerning));
        // Four columns of 4 pixels need a width of 16 and the texture has 8, so the grid cannot
        // fit and must be refused.
        Assert.Throws<ArgumentException>(() => BitmapFont.FromCells("Bad", texture, 4, 1, 65, 4, new float[4]));
    }
}
