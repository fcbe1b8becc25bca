using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Builds flat-shaded low-poly meshes from boxes, tapered boxes and pyramids, each shape in one
/// palette cell for its texture coordinate, so a whole character can share one small palette
/// texture and be drawn with one material. The meshes are for <see cref="Shading.Faceted"/>: a
/// box is its eight corners (see <see cref="FacetedBox"/>), other faces have corners of their own.
/// </summary>
internal sealed class LowPolyMesh
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector2> uv = new();
    readonly List<int> triangles = new();
    /// <summary>The corners that carry a box face's normal, and that normal.</summary>
    readonly List<(int vertex, Vector3 normal)> faceCorners = new();
    Matrix4x4 placement = Matrix4x4.Identity;

    /// <summary>Later shapes are turned and moved by this matrix (for tilted parts).</summary>
    public LowPolyMesh Place(Matrix4x4 m)
    {
        placement = m;
        return this;
    }

    public LowPolyMesh Place(Vector3 offset, Vector3 eulerDegrees) =>
        Place(Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(offset));

    public LowPolyMesh Unplace() => Place(Matrix4x4.Identity);

    public LowPolyMesh Box(Vector3 center, Vector3 size, PlayerPalette.Cell cell)
    {
        var h = size / 2f;
        return Tapered(center.Y - h.Y, new Vector2(size.X, size.Z), new Vector2(center.X, center.Z),
            center.Y + h.Y, new Vector2(size.X, size.Z), new Vector2(center.X, center.Z), cell);
    }

    /// <summary>A box from a bottom rectangle at <paramref name="y0"/> to a top one at <paramref name="y1"/>, each with its own size (x, z) and centre (x, z).</summary>
    public LowPolyMesh Tapered(float y0, Vector2 bottom, Vector2 bottomCenter, float y1, Vector2 top, Vector2 topCenter, PlayerPalette.Cell cell)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, py = (i & 2) != 0, pz = (i & 4) != 0;
            var size = py ? top : bottom;
            var mid = py ? topCenter : bottomCenter;
            c[i] = new Vector3(mid.X + (px ? size.X : -size.X) / 2f, py ? y1 : y0, mid.Y + (pz ? size.Y : -size.Y) / 2f);
        }
        // Corner index bits: 1 = +x, 2 = +y, 4 = +z, as the faceted box numbers them.
        int first = vertices.Count;
        for (int i = 0; i < 8; i++)
        {
            c[i] = Vector3.Transform(c[i], placement);
            vertices.Add(c[i]);
            uv.Add(PlayerPalette.UV(cell));
        }
        foreach (var face in FacetedBox.Faces)
        {
            faceCorners.Add((first + face.last, FacetedBox.Normal(face, c)));
            FacetedBox.AddTriangles(face, first, triangles);
        }
        return this;
    }

    /// <summary>A four-sided pyramid standing on a square base (spikes of hair).</summary>
    public LowPolyMesh Pyramid(Vector3 baseCenter, float width, Vector3 apex, PlayerPalette.Cell cell)
    {
        float w = width / 2f;
        var a = baseCenter + new Vector3(-w, 0, -w);
        var b = baseCenter + new Vector3(w, 0, -w);
        var c = baseCenter + new Vector3(w, 0, w);
        var d = baseCenter + new Vector3(-w, 0, w);
        Triangle(a, apex, b, cell);
        Triangle(b, apex, c, cell);
        Triangle(c, apex, d, cell);
        Triangle(d, apex, a, cell);
        Quad(a, b, c, d, cell);
        return this;
    }

    public LowPolyMesh Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, PlayerPalette.Cell cell)
    {
        int o = vertices.Count;
        Add(a, cell); Add(b, cell); Add(c, cell); Add(d, cell);
        triangles.Add(o); triangles.Add(o + 1); triangles.Add(o + 2);
        triangles.Add(o); triangles.Add(o + 2); triangles.Add(o + 3);
        return this;
    }

    public LowPolyMesh Triangle(Vector3 a, Vector3 b, Vector3 c, PlayerPalette.Cell cell)
    {
        int o = vertices.Count;
        Add(a, cell); Add(b, cell); Add(c, cell);
        triangles.Add(o); triangles.Add(o + 1); triangles.Add(o + 2);
        return this;
    }

    void Add(Vector3 p, PlayerPalette.Cell cell)
    {
        vertices.Add(Vector3.Transform(p, placement));
        uv.Add(PlayerPalette.UV(cell));
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { name = name, vertices = vertices.ToArray(), uv = uv.ToArray(), triangles = triangles.ToArray() };
        m.RecalculateNormals();
        // A box's shared corners sum the normals of all their faces; the corner a face ends on takes that face's.
        var normals = m.normals;
        foreach (var (vertex, normal) in faceCorners) normals[vertex] = normal;
        m.RecalculateBounds();
        return m;
    }
}
