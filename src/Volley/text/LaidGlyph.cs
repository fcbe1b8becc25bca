using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>One glyph quad of a laid-out text: its size, its cell of the font texture and where its centre lies.</summary>
public struct LaidGlyph
{
    /// <summary>The two triangles of a quad over its corners.</summary>
    public static readonly int[] triangles = { 0, 1, 2, 2, 3, 0 };

    public float width;
    public float height;
    /// <summary>x is the left edge, y the top edge; the glyph spans down from y to y - height.</summary>
    public Rect uvRect;
    public Vector3 shift;

    /// <summary>Moves the quad.</summary>
    public Vector3 offset { set => shift += value; }

    /// <summary>Corners 0 to 3: bottom-left, top-left, top-right, bottom-right.</summary>
    public readonly Vector3 GetVertex(int corner)
    {
        float w = width / 2f, h = height / 2f;
        return corner switch
        {
            0 => new Vector3(-w, -h, 0) + shift,
            1 => new Vector3(-w, h, 0) + shift,
            2 => new Vector3(w, h, 0) + shift,
            3 => new Vector3(w, -h, 0) + shift,
            _ => Vector3.Zero,
        };
    }

    public readonly Vector2 GetUV(int corner)
    {
        var r = uvRect;
        return corner switch
        {
            0 => new Vector2(r.x, r.y - r.height),
            1 => new Vector2(r.x, r.y),
            2 => new Vector2(r.x + r.width, r.y),
            3 => new Vector2(r.x + r.width, r.y - r.height),
            _ => Vector2.Zero,
        };
    }
}
