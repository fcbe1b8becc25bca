using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>A glyph quad that owns its corners, texture coordinates and triangles; same geometry as <see cref="TPChar"/>.</summary>
public sealed class MeshChar
{
    public MeshChar(TPChar glyph)
    {
        for (int c = 0; c < 4; c++)
        {
            vertices[c] = glyph.GetVertex(c);
            uv[c] = glyph.GetUV(c);
        }
        width = glyph.width;
        height = glyph.height;
    }

    public float width { get; }
    public float height { get; }
    public Vector3[] vertices { get; } = new Vector3[4];
    public Vector2[] uv { get; } = new Vector2[4];
    public int[] triangles { get; } = (int[])TPChar.triangles.Clone();

    public void Move(Vector3 by)
    {
        for (int c = 0; c < 4; c++) vertices[c] += by;
    }
}
