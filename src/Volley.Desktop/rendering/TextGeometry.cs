/*
 * Turns a string into textured quads, four vertices each, using the font's own metrics. Refresh
 * compares the text's settings with those of the last build and, if one differs, runs Build, which
 * walks the lines and hands each visible glyph to AddQuad. Readers call Refresh first, then take
 * the first vertexCount entries of both arrays; anything beyond is left from longer texts.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The glyph quads of one text mesh in its own x/y plane, laid out again only when the text or
/// its layout settings change. The arrays are reused, so a new text of no more glyphs than
/// before allocates nothing.
/// </summary>
public sealed class TextGeometry
{
    /// <summary>
    /// Growth replaces this array and uvs, so fetch both again after a Refresh instead of keeping
    /// references.
    /// </summary>
    public Vector3[] positions = new Vector3[64];
    public Vector2[] uvs = new Vector2[64];
    public int quadCount;

    int builtVersion = -1;
    TextAnchor builtAnchor;
    TextAlignment builtAlignment;
    /// <summary>
    /// NaN equals nothing, so the first Refresh builds whatever the version is.
    /// </summary>
    float builtSize = float.NaN;

    public int vertexCount => quadCount * 4;

    /// <summary>Lays the text out if anything that shapes it changed; true when it did.</summary>
    public bool Refresh(TextFont font, TextMesh text)
    {
        // The font is not compared, so a change of font alone does not trigger a new layout.
        if (builtVersion == text.version && builtAnchor == text.anchor && builtAlignment == text.alignment && builtSize == text.characterSize)
            return false;
        builtVersion = text.version;
        builtAnchor = text.anchor;
        builtAlignment = text.alignment;
        builtSize = text.characterSize;
        Build(font, text.text, text.characterSize, text.anchor, text.alignment);
        return true;
    }

    void Build(TextFont font, string s, float characterSize, TextAnchor anchor, TextAlignment alignment)
    {
        quadCount = 0;
        float scale = characterSize / font.lineHeight;
        // Measure counts in line heights, so multiplying by characterSize gives mesh units, while
        // scale converts font pixels.
        var size = font.Measure(s) * characterSize;
        var corner = TextMesh.AnchorOffset(anchor, size);
        float top = corner.Y + size.Y;
        float pad = font.padding;
        float tw = font.textureWidth, th = font.textureHeight;
        int start = 0, line = 0;
        // Runs one step past the last character so that the final line, which has no newline, is
        // laid out too: "A\nB" closes lines at 1 and 3.
        for (int end = 0; end <= s.Length; end++)
        {
            if (end < s.Length && s[end] != '\n') continue;
            float lineWidth = font.LineWidth(s, start, end) * scale;
            float x = alignment switch
            {
                TextAlignment.Left => corner.X,
                TextAlignment.Center => corner.X + (size.X - lineWidth) * 0.5f,
                _ => corner.X + size.X - lineWidth,
            };
            float lineTop = top - line * characterSize;
            for (int i = start; i < end; i++)
            {
                ref readonly var g = ref font.GlyphFor(s[i]);
                if (s[i] != ' ' && g.width > 0f && g.height > 0f)
                {
                    // Quad and texture rectangle grow by the same padding, so the glyph keeps its
                    // size: width 30 with padding 4 spans 38 pixels in both.
                    float left = x + (g.offsetX - pad) * scale;
                    float gtop = lineTop - (g.offsetY - pad) * scale;
                    float right = left + (g.width + 2f * pad) * scale;
                    float bottom = gtop - (g.height + 2f * pad) * scale;
                    // The font texture keeps its rows top-down: t grows towards the glyph's foot.
                    float u0 = (g.x - pad) / tw, u1 = (g.x + g.width + pad) / tw;
                    float t0 = (g.y - pad) / th, t1 = (g.y + g.height + pad) / th;
                    AddQuad(new Vector3(left, bottom, 0f), new Vector3(left, gtop, 0f), new Vector3(right, gtop, 0f), new Vector3(right, bottom, 0f),
                        new Vector2(u0, t1), new Vector2(u0, t0), new Vector2(u1, t0), new Vector2(u1, t1));
                }
                // Spaces and empty glyphs add no quad but still move the pen.
                x += (g.advance + font.spacing) * scale;
            }
            line++;
            start = end + 1;
        }
    }

    void AddQuad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr)
    {
        int v = quadCount * 4;
        // One doubling is always enough: the 17th quad needs 68 vertices, and 64 becomes 128.
        if (v + 4 > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref uvs, uvs.Length * 2);
        }
        positions[v] = bl; positions[v + 1] = tl; positions[v + 2] = tr; positions[v + 3] = br;
        uvs[v] = uvBl; uvs[v + 1] = uvTl; uvs[v + 2] = uvTr; uvs[v + 3] = uvBr;
        quadCount++;
    }
}
