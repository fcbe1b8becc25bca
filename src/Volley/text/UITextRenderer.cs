/*
 * Turns a string into a mesh of glyph quads. Render copies the public layout fields into a
 * TextParser, anchors and aligns the page it lays out, then writes four vertices and six indices
 * per glyph. The text setter, RenderText and OnEnable all end in Render, while color and alpha go
 * through Recolor and leave the layout alone. The layout settings are plain fields, so a new
 * fontSize, rect or anchor takes effect at the next Render.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// Shows a text in one of the game's bitmap fonts by writing glyph quads into its object's mesh.
/// A new text with the same number of glyphs (a score, a timer) rewrites the kept arrays.
/// </summary>
public class UITextRenderer : Component
{
    public float fontSize = 10f;
    public float lineSpace = 10f;
    public float spaceWidth = 1f;
    public Vector2 rect;
    public bool wrapWords;
    public TextParser.Anchor anchor = TextParser.Anchor.Top;
    public TextParser.Alignment alignment = TextParser.Alignment.Left;
    public UIFont? font;
    public string textSource = "";
    public Color colorSource = Color.white;

    public TextParser? textParser;
    MeshFilter? meshFilterPointer;
    Color[]? colors;
    Vector3[]? vertices;
    Vector2[]? uv;
    /// <summary>
    /// Taken from the last layout made with a font; textHeight multiplies it by the present
    /// lineSpace.
    /// </summary>
    int lineCount;

    public MeshFilter meshFilter
    {
        get
        {
            // A destroyed filter fails this pattern just as null does, so it is looked up again,
            // and added if the object has none.
            if (meshFilterPointer is { destroyed: false }) return meshFilterPointer;
            meshFilterPointer = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            return meshFilterPointer;
        }
    }

    public string text
    {
        get => textSource;
        set
        {
            value ??= "";
            if (value == textSource) return;
            textSource = value;
            Render();
        }
    }

    public Color color
    {
        get => colorSource;
        set
        {
            if (value == colorSource) return;
            colorSource = value;
            Recolor();
        }
    }

    public float alpha
    {
        get => colorSource.a;
        set
        {
            if (value == colorSource.a) return;
            colorSource.a = value;
            Recolor();
        }
    }

    /// <summary>Width of the text on one line, ignoring breaks and wrapping.</summary>
    public float textWidth => font == null ? 0f : TextParser.GetTextWidth(textSource, font, fontSize, spaceWidth);

    /// <summary>Height of the last layout: one line pitch per line.</summary>
    public float textHeight => lineSpace * lineCount;

    protected override void OnEnable() => Render();

    /// <summary>
    /// Lays the text out even when the value is unchanged, unlike the text setter, so it also picks
    /// up altered layout fields.
    /// </summary>
    public void RenderText(string value)
    {
        textSource = value ?? "";
        Render();
    }

    public void Render()
    {
        if (font == null) return;
        if (textParser == null) textParser = new TextParser(font, wrapWords, rect, lineSpace, spaceWidth, fontSize);
        else
        {
            textParser.font = font;
            textParser.wrapWords = wrapWords;
            textParser.rect = rect;
            textParser.lineSpace = lineSpace;
            textParser.spaceWidth = spaceWidth;
            textParser.fontSize = fontSize;
        }
        textParser.Parse(textSource);
        var page = textParser.page;
        page.SetAnchor(anchor);
        page.SetAlignment(alignment);
        lineCount = page.lines.Count;
        var glyphs = page.characters;
        int n = glyphs.Count;
        var filter = meshFilter;

        if (n == 0)
        {
            filter.mesh?.Clear();
            return;
        }

        var mesh = filter.mesh;
        if (mesh == null)
        {
            mesh = new Mesh { name = "Text", dynamic = true };
            filter.mesh = mesh;
        }

        // Indices and colours depend on the glyph count alone, so they can stay when it is
        // unchanged: two glyphs replaced by two others still need 8 vertices and 12 indices. The
        // mesh is checked as well as the array because the empty-text branch clears the mesh but
        // keeps the arrays.
        if (vertices != null && uv != null && mesh.vertexCount == 4 * n && vertices.Length == 4 * n)
        {
            Fill(glyphs);
            mesh.vertices = vertices;
            mesh.uv = uv;
            mesh.RecalculateBounds();
            return;
        }

        // The old indices must go first, as they could point past the end of a shorter vertex
        // array.
        mesh.Clear();
        vertices = new Vector3[4 * n];
        uv = new Vector2[4 * n];
        colors = new Color[4 * n];
        Array.Fill(colors, colorSource);
        var triangles = new int[6 * n];
        // Each glyph's quad pattern is shifted to its own four vertices: glyph 2 fills indices 12
        // to 17 and adds 8 to each pattern entry.
        for (int g = 0; g < n; g++)
            for (int k = 0; k < 6; k++) triangles[6 * g + k] = 4 * g + LaidGlyph.triangles[k];
        Fill(glyphs);
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.triangles = triangles;
        mesh.colors = colors;
        mesh.RecalculateBounds();
        filter.mesh = mesh;
    }

    void Fill(List<LaidGlyph> glyphs)
    {
        for (int g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            for (int c = 0; c < 4; c++)
            {
                vertices![4 * g + c] = glyph.GetVertex(c);
                uv![4 * g + c] = glyph.GetUV(c);
            }
        }
    }

    void Recolor()
    {
        // With no text there is nothing to tint; colorSource is already stored, and the next full
        // rebuild fills the colours from it.
        if (string.IsNullOrEmpty(textSource)) return;
        var mesh = meshFilter.mesh;
        colors ??= mesh?.colors;
        if (colors == null || mesh == null) return;
        for (int i = 0; i < colors.Length; i++) colors[i] = colorSource;
        mesh.colors = colors;
    }
}
