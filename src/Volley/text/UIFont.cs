using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// Describes one bitmap font texture: a regular grid of square glyph cells, numbered row by row
/// from the top-left, and the width of each glyph as a fraction of its height.
/// </summary>
public class UIFont : Component
{
    public struct CharacterKerning
    {
        /// <summary>A character code, not a cell index.</summary>
        public int character;
        public float kerning;

        public CharacterKerning(int character, float kerning) { this.character = character; this.kerning = kerning; }
    }

    public int xCount = 16;
    public int yCount = 16;
    public float kerning = 1f;
    public int offset;
    public List<CharacterKerning> perCharacterKerning = new();
    /// <summary>The atlas the grid describes; materials of bitmap texts take it as their main texture.</summary>
    public Texture? texture;

    public int cellCount => xCount * yCount;

    public float GetKerning(int cell)
    {
        var list = perCharacterKerning;
        for (int i = 0; i < list.Count; i++)
            if (list[i].character - offset == cell) return list[i].kerning;
        return kerning;
    }

    /// <summary>Copies a font's grid, widths and atlas into this component.</summary>
    public void Apply(BitmapFont font)
    {
        xCount = font.xCount;
        yCount = font.yCount;
        kerning = font.kerning;
        offset = font.offset;
        perCharacterKerning = new List<CharacterKerning>(font.perCharacterKerning);
        texture = font.texture;
    }
}
