using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured low-poly shapes into one mesh, so a whole piece of
/// scenery costs one draw. Faces are wound so their right-hand normal points outwards.
/// With <see cref="sharedCorners"/> the mesh is meant for <see cref="Shading.Faceted"/>, where a
/// triangle takes its colour and normal from its last corner: a box is then its eight corners,
/// each face ending its triangles on a corner of its own, instead of four corners a face.
/// </summary>
public sealed class ShapeBatch
{
    public ShapeBatch(bool sharedCorners = false) => this.sharedCorners = sharedCorners;

    public bool sharedCorners { get; }

    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    public int vertexCount => vertices.Count;

    /// <summary>One triangle a, b, c; its face normal is (b − a) × (c − a).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;   // no area: a cone's tip, a collapsed quad
        n = Vector3.Normalize(n);
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        uvs.Add(Vector2.Zero); uvs.Add(Vector2.Zero); uvs.Add(Vector2.Zero);
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
    }

    /// <summary>A four-cornered face a, b, c, d in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n1 = Vector3.Cross(b - a, c - a);
        var n2 = Vector3.Cross(c - a, d - a);
        if (n1.LengthSquared() < 1e-20f || n2.LengthSquared() < 1e-20f || Vector3.Dot(Vector3.Normalize(n1), Vector3.Normalize(n2)) < 0.99999f)
        {
            // Bent or collapsed: two faces of their own.
            Triangle(a, b, c, color);
            Triangle(a, c, d, color);
            return;
        }
        // Flat: the two triangles share their corners, four vertices instead of six.
        var n = Vector3.Normalize(n1 + n2);
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c); vertices.Add(d);
        for (int k = 0; k < 4; k++)
        {
            normals.Add(n);
            colors.Add(color);
            uvs.Add(Vector2.Zero);
        }
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 3);
    }

    /// <summary>
    /// A box turned by <paramref name="rotation"/> about its centre; the top face can take its own
    /// colour. A box standing on something never shows its bottom: <paramref name="bottom"/> false leaves it out.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, Color? top = null, bool bottom = true)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        if (sharedCorners)
        {
            SharedCornerBox(P, color, top ?? color, bottom);
            return;
        }
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top ?? color);       // top
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);              // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);          // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);              // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);          // -x
    }

    public void Box(Vector3 center, Vector3 size, Color color, Color? top = null, bool bottom = true) => Box(center, size, Quaternion.Identity, color, top, bottom);

    /// <summary>Eight corners; each face's two triangles end on the corner that carries its normal and colour.</summary>
    void SharedCornerBox(Func<float, float, float, Vector3> corner, Color color, Color top, bool bottom)
    {
        int first = vertices.Count;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
        {
            corners[k] = corner((k & 1) != 0 ? 1 : -1, (k & 2) != 0 ? 1 : -1, (k & 4) != 0 ? 1 : -1);
            vertices.Add(corners[k]);
            normals.Add(Vector3.UnitY);
            colors.Add(color);
            uvs.Add(Vector2.Zero);
        }
        var faces = FacetedBox.Faces;
        int count = bottom ? faces.Length : faces.Length - 1;
        for (int f = 0; f < count; f++)
        {
            normals[first + faces[f].last] = FacetedBox.Normal(faces[f], corners);
            colors[first + faces[f].last] = f == 0 ? top : color;
            FacetedBox.AddTriangles(faces[f], first, triangles);
        }
    }

    /// <summary>A tapered, closed cylinder from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radiusA, float radiusB, int sides, Color color, bool caps = true)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, dir));
        var v = Vector3.Cross(dir, u);
        Vector3 Ring(Vector3 c, float r, int i)
        {
            float t = i * MathF.Tau / sides;
            return c + (u * MathF.Cos(t) + v * MathF.Sin(t)) * r;
        }
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(a, radiusA, i); var a1 = Ring(a, radiusA, i + 1);
            var b0 = Ring(b, radiusB, i); var b1 = Ring(b, radiusB, i + 1);
            Quad(a0, a1, b1, b0, color);
            if (!caps) continue;
            if (radiusB > 0f) Triangle(b, b0, b1, color);
            if (radiusA > 0f) Triangle(a, a1, a0, color);
        }
    }

    /// <summary>A flat polygon lying on the ground at height y, seen from above.</summary>
    public void Disc(Vector3 center, float radius, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            float t0 = i * MathF.Tau / sides, t1 = (i + 1) * MathF.Tau / sides;
            var p0 = center + new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0)) * radius;
            var p1 = center + new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1)) * radius;
            Triangle(center, p1, p0, color);
        }
    }

    /// <summary>A level strip on the ground from <paramref name="a"/> to <paramref name="b"/>, facing up.</summary>
    public void Strip(Vector3 a, Vector3 b, float width, Color color)
    {
        var d = b - a;
        d.Y = 0;
        if (d.LengthSquared() < 1e-12f) return;
        var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * (width / 2f);
        Quad(a - side, b - side, b + side, a + side, color);
    }

    /// <summary>Adds the shapes of <paramref name="other"/> after these, in their order.</summary>
    public void Append(ShapeBatch other)
    {
        if (other.sharedCorners != sharedCorners) throw new ArgumentException("shapes with shared corners and without do not mix", nameof(other));
        int offset = vertices.Count;
        vertices.AddRange(other.vertices);
        normals.AddRange(other.normals);
        colors.AddRange(other.colors);
        uvs.AddRange(other.uvs);
        foreach (int i in other.triangles) triangles.Add(offset + i);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
