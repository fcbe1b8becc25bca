using System.Numerics;

namespace Volley.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text drawn by the backend with its TrueType font, in the object's x/y plane. Each line is
/// <see cref="characterSize"/> world units high; '\n' breaks lines.
/// </summary>
public sealed class TextMesh : Renderer
{
    string content = "";

    public string text { get => content; set { if (content != value) { content = value ?? ""; version++; } } }
    public Color color { get; set; } = Color.white;
    /// <summary>World height of one line.</summary>
    public float characterSize { get; set; } = 1f;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
    public int version { get; private set; }

    /// <summary>A fixed advance per character: the measure where no font is loaded.</summary>
    internal static Vector2 HeadlessMeasure(string s)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in s)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            if (++current > longest) longest = current;
        }
        return new Vector2(longest * 0.55f, lines);
    }

    /// <summary>Size of the text in local units.</summary>
    public Vector2 localSize => engine.rendering.measureText(content) * characterSize;

    public override Bounds bounds
    {
        get
        {
            var size = localSize;
            var offset = AnchorOffset(anchor, size);
            var local = new Bounds(new Vector3(offset + size * 0.5f, 0f), new Vector3(size, 0f));
            return local.Transformed(transform.localToWorldMatrix);
        }
    }

    /// <summary>Lower-left corner of the text block relative to the object's origin.</summary>
    public static Vector2 AnchorOffset(TextAnchor anchor, Vector2 size)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = col switch { 0 => 0f, 1 => -size.X / 2f, _ => -size.X };
        float y = row switch { 0 => -size.Y, 1 => -size.Y / 2f, _ => 0f };
        return new Vector2(x, y);
    }
}
