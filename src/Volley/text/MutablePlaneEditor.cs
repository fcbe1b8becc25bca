/*
 * Shows the left part of a rectangle by moving the quad's right edge and narrowing the texture
 * rectangle by the same ratio, so the picture is cropped and not squeezed. Cut derives both from
 * uvSource and sizeSource, which it leaves whole, so repeated cuts do not compound. Enabling drops
 * the mesh, and RebuildMesh then makes a new one at the stored ratio.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// A quad that can be cut to a fraction of its width from its left edge: the fill of a
/// progress bar. Cutting every frame rewrites two kept arrays.
/// </summary>
public class MutablePlaneEditor : MeshEditor
{
    public enum UVAnchor { Left = 0, Right = 1 }

    public Rect uvSource = new(0, 0, 1, 1);
    public Vector2 sizeSource = new(64, 64);
    public float ratio;
    public UVAnchor uvAnchor = UVAnchor.Left;
    Vector2[]? uvs;
    Vector3[]? verts;

    public override Rect uv
    {
        get => uvSource;
        set { uvSource = value; UpdateUV(value); }
    }

    public override Vector2 size
    {
        get => sizeSource;
        set { sizeSource = value; UpdateSize(value); }
    }

    public override void RebuildMesh()
    {
        if (currentMesh != null) return;
        var m = MeshBuilder.CreatePlane();
        m.dynamic = true;
        mesh = m;
        // The kept arrays belong to the previous mesh, so they are dropped before Cut refills
        // them.
        uvs = null;
        verts = null;
        Cut(ratio);
        UpdateColor(colorSource);
    }

    public void Cut(float value)
    {
        ratio = value;
        var r = uvSource;
        // A ratio of 0.25 on a rectangle from 0 to 1 shows 0.75 to 1 here, and 0 to 0.25 with the
        // Left anchor.
        if (uvAnchor == UVAnchor.Right) r = r with { x = r.x + r.width - r.width * value };
        r = r with { width = r.width * value };
        UpdateUV(r);
        UpdateSize(new Vector2(sizeSource.X * value, sizeSource.Y));
    }

    public void UpdateUV(Rect r)
    {
        var m = currentMesh;
        if (m == null || m.vertexCount != 4) return;
        if (uvs == null || uvs.Length != 4) uvs = m.uv.Length == 4 ? m.uv : new Vector2[4];
        PlaneEditor.WriteUV(uvs, r);
        m.uv = uvs;
    }

    public void UpdateSize(Vector2 value)
    {
        var m = currentMesh;
        if (m == null || m.vertexCount != 4) return;
        if (verts == null || verts.Length != 4) verts = m.vertices;
        // The left edge comes from the full width, not from value: 64 cut to 16 spans -32 to -16.
        float left = -sizeSource.X / 2f, right = left + value.X, h = value.Y / 2f;
        verts[0] = new Vector3(left, -h, 0); verts[1] = new Vector3(left, h, 0);
        verts[2] = new Vector3(right, h, 0); verts[3] = new Vector3(right, -h, 0);
        Finish(m, verts);
    }
}
