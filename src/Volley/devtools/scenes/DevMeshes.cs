using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>
/// Simple procedural shapes for the development scene. Faces are wound so that their
/// right-hand normal points outwards (towards whoever looks at the front).
/// </summary>
public static class DevMeshes
{
    /// <summary>A box centred on the origin, one colour per corner height: <paramref name="bottom"/> below, <paramref name="top"/> above.</summary>
    public static Mesh Box(Vector3 size, Color bottom, Color top, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            var c = n * h;
            var du = u * h; var dv = v * h;
            b.Quad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n,
                p => Color.Lerp(bottom, top, p.Y / size.Y + 0.5f));
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the x/z plane facing up, at height <paramref name="y"/>.</summary>
    public static Mesh Floor(float width, float depth, Color color, float y = 0f, string name = "Floor") =>
        FloorRect(new Vector2(-width / 2f, -depth / 2f), new Vector2(width / 2f, depth / 2f), color, y, name);

    public static Mesh FloorRect(Vector2 min, Vector2 max, Color color, float y, string name)
    {
        var b = new Builder();
        b.Quad(new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), Vector3.UnitY, _ => color);
        return b.ToMesh(name);
    }

    /// <summary>The lines of a court of <paramref name="length"/> along x and <paramref name="width"/> along z: boundary, centre and attack lines.</summary>
    public static Mesh CourtLines(float length, float width, float attack, float line, float y, Color color)
    {
        var b = new Builder();
        float hx = length / 2f, hz = width / 2f, w = line / 2f;
        void Strip(float x0, float z0, float x1, float z1) =>
            b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY, _ => color);
        Strip(-hx - w, -hz - w, hx + w, -hz + w);
        Strip(-hx - w, hz - w, hx + w, hz + w);
        Strip(-hx - w, -hz, -hx + w, hz);
        Strip(hx - w, -hz, hx + w, hz);
        Strip(-w, -hz, w, hz);
        Strip(-attack - w, -hz, -attack + w, hz);
        Strip(attack - w, -hz, attack + w, hz);
        return b.ToMesh("CourtLines");
    }

    /// <summary>A sphere whose vertex colours make the three-colour panels of a volleyball.</summary>
    public static Mesh Ball(float radius, int segments = 24)
    {
        var yellow = new Color(0.98f, 0.82f, 0.16f);
        var blue = new Color(0.12f, 0.3f, 0.75f);
        var white = new Color(0.96f, 0.96f, 0.94f);
        var b = new Builder();
        int rings = segments / 2;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            Vector3 P(int ri, int si)
            {
                float lat = MathF.PI * ri / rings - MathF.PI / 2f;
                float lon = MathF.Tau * si / segments;
                return new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * radius;
            }
            var a = P(r, s); var bb = P(r, s + 1); var c = P(r + 1, s + 1); var d = P(r + 1, s);
            var mid = Vector3.Normalize(a + bb + c + d);
            // Panels: three bands around each axis, coloured by which axis the point leans to.
            Color Panel(Vector3 p)
            {
                var n = Vector3.Normalize(p);
                var abs = Vector3.Abs(n);
                int band = abs.X > abs.Y && abs.X > abs.Z ? 0 : abs.Y > abs.Z ? 1 : 2;
                return band == 0 ? yellow : band == 1 ? blue : white;
            }
            var color = Panel(mid);
            b.SmoothQuadOutward(a, bb, c, d, radius, color);
        }
        return b.ToMesh("Ball");
    }

    /// <summary>
    /// A panel of <paramref name="width"/> × <paramref name="height"/> in the x/y plane facing −z,
    /// cut in nine so the corners of its texture keep their size: <paramref name="border"/> units
    /// at the edges show <paramref name="uvBorder"/> of the texture.
    /// </summary>
    public static Mesh NineSlice(float width, float height, float border, float uvBorder, Color color)
    {
        var b = new Builder();
        float[] xs = { -width / 2f, -width / 2f + border, width / 2f - border, width / 2f };
        float[] ys = { -height / 2f, -height / 2f + border, height / 2f - border, height / 2f };
        float[] us = { 0f, uvBorder, 1f - uvBorder, 1f };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
            b.UiQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], us[j]), new Vector2(us[i + 1], us[j + 1]), color);
        return b.ToMesh("Panel");
    }

    /// <summary>A plain quad in the x/y plane facing −z with the whole texture on it.</summary>
    public static Mesh Quad(float width, float height, Color color)
    {
        var b = new Builder();
        b.UiQuad(new Vector2(-width / 2f, -height / 2f), new Vector2(width / 2f, height / 2f), Vector2.Zero, Vector2.One, color);
        return b.ToMesh("Quad");
    }

    sealed class Builder
    {
        readonly List<Vector3> v = new(), n = new();
        readonly List<Vector2> uv = new();
        readonly List<Color> c = new();
        readonly List<int> t = new();

        /// <summary>Corners bottom-left, top-left, top-right, bottom-right as seen from the front.</summary>
        public void Quad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal, Func<Vector3, Color> color)
        {
            int i = v.Count;
            v.AddRange([bl, tl, tr, br]);
            n.AddRange([normal, normal, normal, normal]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            c.AddRange([color(bl), color(tl), color(tr), color(br)]);
            t.AddRange([i, i + 1, i + 2, i + 2, i + 3, i]);
        }

        public void UiQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
        {
            int i = v.Count;
            v.AddRange([new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)]);
            n.AddRange([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
            uv.AddRange([uvMin, new(uvMin.X, uvMax.Y), uvMax, new(uvMax.X, uvMin.Y)]);
            c.AddRange([color, color, color, color]);
            t.AddRange([i, i + 1, i + 2, i + 2, i + 3, i]);
        }

        /// <summary>A quad on a sphere with normals from the centre, wound to face outwards.</summary>
        public void SmoothQuadOutward(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, float radius, Color color)
        {
            int i = v.Count;
            v.AddRange([a, b, cc, d]);
            foreach (var p in new[] { a, b, cc, d }) n.Add(p.LengthSquared() > 0 ? Vector3.Normalize(p) : Vector3.UnitY);
            uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            c.AddRange([color, color, color, color]);
            var centre = (a + b + cc + d) / 4f;
            bool outward = Vector3.Dot(Vector3.Cross(b - a, cc - a) + Vector3.Cross(cc - a, d - a), centre) >= 0f;
            if (outward) t.AddRange([i, i + 1, i + 2, i + 2, i + 3, i]);
            else t.AddRange([i, i + 2, i + 1, i + 2, i, i + 3]);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
