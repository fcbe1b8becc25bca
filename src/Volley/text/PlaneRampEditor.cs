using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// A quad of a picture that changes only down its height, cut into as few rows as keep the
/// picture: its vertices carry the picture's colours times the tint, so it is drawn without
/// its texture. The texture rectangle picks the share of the picture shown, as on a plane.
/// </summary>
public sealed class PlaneRampEditor : PlaneEditor
{
    public ColorRamp ramp = null!;
    /// <summary>
    /// The material while nothing shows through the quad, and <see cref="blend"/> while something
    /// does; none keeps the renderer's own. A cover is drawn before everything see-through and
    /// hides what lies behind it, which is then not drawn at all.
    /// </summary>
    public Material? cover, blend;
    readonly List<float> stops = new();
    float shownAlpha = 1f;
    Renderer? shownBy;

    public override void RebuildMesh()
    {
        if (currentMesh != null) return;
        mesh = new Mesh { name = "PlaneRamp" };
        shownAlpha = alphaSource;
        ChooseMaterial();
        Reshape();
    }

    public override void UpdateSize(Vector2 value)
    {
        sizeSource = value;
        if (currentMesh != null) Reshape();
    }

    public override void UpdateUV(Rect r)
    {
        uvSource = r;
        if (currentMesh != null) Reshape();
    }

    public override void UpdateColor(Color c)
    {
        colorSource = c;
        Show(c.a);
    }

    public override void UpdateAlpha(float a)
    {
        alphaSource = a;
        Show(a);
    }

    void Show(float a)
    {
        shownAlpha = a;
        ChooseMaterial();
        if (currentMesh is { } m) Paint(m);
    }

    void ChooseMaterial()
    {
        if (cover == null || (shownBy ??= GetComponent<Renderer>()) is not { } r) return;
        r.material = shownAlpha >= 1f && ramp.opaque ? cover : blend;
    }

    /// <summary>A left and a right vertex at every stop, top to bottom, and two triangles a row.</summary>
    void Reshape()
    {
        var m = currentMesh!;
        var r = uvSource;
        ramp.Stops(r.y, r.y + r.height, stops);
        int n = stops.Count;
        var vertices = m.vertexCount == 2 * n ? m.vertices : new Vector3[2 * n];
        var uv = m.uv.Length == 2 * n ? m.uv : new Vector2[2 * n];
        float w = sizeSource.X / 2f, h = sizeSource.Y / 2f;
        for (int k = 0; k < n; k++)
        {
            float share = r.height > 0f ? (stops[k] - r.y) / r.height : k;
            float y = h - share * sizeSource.Y;
            vertices[2 * k] = new Vector3(-w, y, 0);
            vertices[2 * k + 1] = new Vector3(w, y, 0);
            uv[2 * k] = new Vector2(r.x, 1f - stops[k]);
            uv[2 * k + 1] = new Vector2(r.x + r.width, 1f - stops[k]);
        }
        if (m.triangles.Length != 6 * (n - 1))
        {
            var triangles = new int[6 * (n - 1)];
            for (int k = 0; k < n - 1; k++)
            {
                // The plane's winding: bottom left, top left, top right, then back round.
                int tl = 2 * k, tr = tl + 1, bl = tl + 2, br = tl + 3;
                triangles[6 * k] = bl; triangles[6 * k + 1] = tl; triangles[6 * k + 2] = tr;
                triangles[6 * k + 3] = tr; triangles[6 * k + 4] = br; triangles[6 * k + 5] = bl;
            }
            if (m.colors.Length != 2 * n) m.colors = new Color[2 * n];
            m.triangles = triangles;
        }
        m.uv = uv;
        Finish(m, vertices);
        Paint(m);
    }

    void Paint(Mesh m)
    {
        var colors = m.colors;
        for (int k = 0; k < stops.Count && 2 * k + 1 < colors.Length; k++)
        {
            var s = ramp.At(stops[k]);
            var c = new Color(colorSource.r * s.r, colorSource.g * s.g, colorSource.b * s.b, shownAlpha * s.a);
            colors[2 * k] = c;
            colors[2 * k + 1] = c;
        }
        m.colors = colors;
    }
}
