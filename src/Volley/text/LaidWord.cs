using System.Numerics;
using System.Runtime.InteropServices;

namespace Volley.Text;

/// <summary>A word of a laid-out text: its glyphs in reading order, the first one's left edge at 0.</summary>
public sealed class LaidWord
{
    public readonly List<LaidGlyph> chars = new();
    public float width;

    public float height => chars.Count > 0 ? chars[0].height : 0f;

    public Vector3 offset
    {
        set
        {
            var span = CollectionsMarshal.AsSpan(chars);
            for (int i = 0; i < span.Length; i++) span[i].shift += value;
        }
    }

    public void AddChar(LaidGlyph glyph)
    {
        glyph.shift.X += width + glyph.width / 2f;
        chars.Add(glyph);
        width += glyph.width;
    }

    public void Clear()
    {
        chars.Clear();
        width = 0f;
    }
}
