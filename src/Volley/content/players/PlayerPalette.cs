using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The colours of one player's look, painted into a one-row palette texture whose cells the
/// model's faces point at. One row keeps the look right whichever way a backend flips rows.
/// </summary>
internal sealed class PlayerPalette
{
    public enum Cell { Skin, Shirt, Trim, Shorts, Shoes, Hair, Number, Socks, Eyes, Mouth, Sole, Band }

    public const int CELLS = 16;
    const int CELL_PIXELS = 4;

    public Color skin, shirt, trim, shorts, shoes, hair, number, socks;

    public static Vector2 UV(Cell cell) => new(((int)cell + 0.5f) / CELLS, 0.5f);

    public Color this[Cell cell] => cell switch
    {
        Cell.Skin => skin,
        Cell.Shirt => shirt,
        Cell.Trim => trim,
        Cell.Shorts => shorts,
        Cell.Shoes => shoes,
        Cell.Hair => hair,
        Cell.Number => number,
        Cell.Socks => socks,
        Cell.Eyes => Color.FromBytes(34, 30, 36),
        Cell.Mouth => Color.Lerp(skin, Color.FromBytes(150, 60, 60), 0.5f),
        Cell.Sole => Color.FromBytes(235, 235, 230),
        _ => trim,
    };

    public Texture Paint(string name)
    {
        var t = new Texture(CELLS * CELL_PIXELS, CELL_PIXELS) { name = name, filterMode = FilterMode.Point };
        for (int c = 0; c < CELLS; c++)
        {
            var colour = c <= (int)Cell.Band ? this[(Cell)c] : Color.white;
            for (int x = 0; x < CELL_PIXELS; x++)
                for (int y = 0; y < CELL_PIXELS; y++) t.SetPixel(c * CELL_PIXELS + x, y, colour);
        }
        t.Apply();
        return t;
    }
}
