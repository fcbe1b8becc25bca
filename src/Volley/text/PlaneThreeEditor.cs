/*
 * Stretches a strip along one axis by placing four pairs of vertices, the outer two at its ends
 * and the inner two a border's length inside them. UpdateSize places the pairs and UpdateUV gives
 * them texture coordinates, both choosing the axis from verticalSorce, which must agree with the
 * triangles Build picked. Border and texture rate are independent, so the ends can be drawn at a
 * size other than their share of the texture. Values set while there is no mesh are kept in the
 * source fields and applied by Build.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>A three-slice strip (bars, pill buttons): fixed ends, stretched middle, horizontal or vertical.</summary>
public class PlaneThreeEditor : MeshEditor
{
    public const float DEFAULT_RATE = 1f / 3f;

    public Vector2 sizeSource = new(64, 64);
    public float borderSource = 16f;
    public bool verticalSorce;
    public float borderUVRateSource = DEFAULT_RATE;
    public Rect uvSource = new(0, 0, 1, 1);

    public override Vector2 size { get => sizeSource; set => UpdateSize(value); }
    public override Rect uv { get => uvSource; set => UpdateUV(value); }
    public float border { get => borderSource; set => UpdateBorder(value); }
    public float borderUVRate { get => borderUVRateSource; set => UpdateBorderUVRate(value); }

    public bool vertical
    {
        get => verticalSorce;
        // Moving the vertices is not enough: a pair is bottom and top in a horizontal strip but
        // left and right in a vertical one, so the old triangles would face the wrong way.
        set { verticalSorce = value; ForceRebuildMesh(); }
    }

    public override void RebuildMesh()
    {
        if (currentMesh != null) return;
        Build();
    }

    /// <summary>Always builds a new mesh: the strip's triangles depend on its direction.</summary>
    public void ForceRebuildMesh() => Build();

    void Build()
    {
        mesh = MeshBuilder.CreatePlaneTree(verticalSorce);
        UpdateSize(sizeSource);
        UpdateSize(sizeSource);
        UpdateUV(uvSource);
        UpdateColor(colorSource);
        // Must follow UpdateColor, which writes the tint's own alpha to the vertices.
        UpdateAlpha(alphaSource);
    }

    public void UpdateSize(Vector2 value)
    {
        sizeSource = value;
        var m = currentMesh;
        if (m == null || m.vertexCount != 8) return;
        float d = borderSource, w = value.X / 2f, h = value.Y / 2f;
        var v = m.vertices;
        if (!verticalSorce)
        {
            // A width of 64 with a border of 16 puts the pairs at -32, -16, 16 and 32; widening to
            // 100 gives -50, -34, 34 and 50, so the ends stay 16 wide.
            Span<float> xs = stackalloc float[] { -w, -w + d, w - d, w };
            for (int k = 0; k < 4; k++) { v[2 * k] = new Vector3(xs[k], -h, 0); v[2 * k + 1] = new Vector3(xs[k], h, 0); }
        }
        else
        {
            // The border is now measured along the height, and the pairs run from bottom to top.
            Span<float> ys = stackalloc float[] { -h, -h + d, h - d, h };
            for (int k = 0; k < 4; k++) { v[2 * k] = new Vector3(-w, ys[k], 0); v[2 * k + 1] = new Vector3(w, ys[k], 0); }
        }
        Finish(m, v);
    }

    public void UpdateUV(Rect r)
    {
        uvSource = r;
        var m = currentMesh;
        if (m == null || m.vertexCount != 8 || m.uv.Length != 8) return;
        float rate = borderUVRateSource;
        var uv = m.uv;
        if (!verticalSorce)
        {
            Span<float> us = stackalloc float[] { r.x, r.x + r.width * rate, r.x + r.width - r.width * rate, r.x + r.width };
            float bottom = 1f - (r.y + r.height), top = 1f - r.y;
            for (int k = 0; k < 4; k++) { uv[2 * k] = new Vector2(us[k], bottom); uv[2 * k + 1] = new Vector2(us[k], top); }
        }
        else
        {
            float bottom = 1f - (r.y + r.height), top = 1f - r.y;
            // Built upwards from the bottom edge to match the vertex pairs; the full texture at a
            // rate of 1/3 gives 0, 1/3, 2/3 and 1.
            Span<float> vs = stackalloc float[] { bottom, bottom + r.height * rate, top - r.height * rate, top };
            for (int k = 0; k < 4; k++) { uv[2 * k] = new Vector2(r.x, vs[k]); uv[2 * k + 1] = new Vector2(r.x + r.width, vs[k]); }
        }
        m.uv = uv;
    }

    public void UpdateBorder(float value)
    {
        borderSource = value;
        // UpdateSize works the positions out afresh from the sources, so a new border needs no
        // reading back of the old vertices.
        UpdateSize(sizeSource);
    }

    public void UpdateBorderUVRate(float value)
    {
        borderUVRateSource = value;
        UpdateUV(uvSource);
    }
}
