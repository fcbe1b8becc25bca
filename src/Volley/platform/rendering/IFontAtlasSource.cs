namespace Volley.Platform;

/// <summary>
/// Where bitmap fonts come from: the desktop backend draws its TrueType font into a grid of
/// glyph cells. Headless runs have none.
/// </summary>
public interface IFontAtlasSource
{
    /// <summary>
    /// A white-on-transparent atlas of <paramref name="columns"/> × <paramref name="rows"/> cells of
    /// <paramref name="cellSize"/> pixels; cell i, counted row by row from the top-left, holds the
    /// character <paramref name="firstCode"/> + i.
    /// </summary>
    FontAtlas CreateAtlas(int cellSize, int columns = 16, int rows = 16, int firstCode = 32);
}
