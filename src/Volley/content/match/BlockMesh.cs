using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Flat-shaded low-poly blocks for the referee and the scoreboard: boxes whose top and bottom
/// rectangles may differ (tapered limbs, a torso wider at the chest), faces wound outwards.
/// </summary>
internal static class BlockMesh
{
    /// <summary>An axis-aligned box centred on <paramref name="center"/>.</summary>
    public static Mesh Box(string name, Vector3 center, Vector3 size) =>
        Tapered(name, center - new Vector3(0, size.Y / 2f, 0), new Vector2(size.X, size.Z), center + new Vector3(0, size.Y / 2f, 0), new Vector2(size.X, size.Z));

    /// <summary>
    /// A block from a bottom rectangle (width x, depth z) centred on <paramref name="bottom"/> to a
    /// top rectangle centred on <paramref name="top"/>.
    /// </summary>
    public static Mesh Tapered(string name, Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize)
    {
        var b = Corners(bottom, bottomSize);
        var t = Corners(top, topSize);
        var center = (bottom + top) / 2f;
        var quads = new[]
        {
            (b[0], b[1], b[2], b[3]), (t[0], t[1], t[2], t[3]),
            (b[0], b[1], t[1], t[0]), (b[1], b[2], t[2], t[1]),
            (b[2], b[3], t[3], t[2]), (b[3], b[0], t[0], t[3]),
        };
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var triangles = new int[36];
        for (int q = 0; q < quads.Length; q++)
        {
            var (p0, p1, p2, p3) = quads[q];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            var faceCenter = (p0 + p1 + p2 + p3) / 4f;
            // Wind every face so that its right-hand normal points away from the block.
            if (Vector3.Dot(n, faceCenter - center) < 0f) (p1, p3) = (p3, p1);
            n = Vector3.Cross(p1 - p0, p2 - p0);
            // A face shrunk to a line or a point still gets a usable outward normal.
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(faceCenter - center);
            int v = q * 4;
            vertices[v] = p0; vertices[v + 1] = p1; vertices[v + 2] = p2; vertices[v + 3] = p3;
            for (int i = 0; i < 4; i++) normals[v + i] = n;
            int k = q * 6;
            triangles[k] = v; triangles[k + 1] = v + 1; triangles[k + 2] = v + 2;
            triangles[k + 3] = v; triangles[k + 4] = v + 2; triangles[k + 5] = v + 3;
        }
        var mesh = new Mesh { name = name, vertices = vertices, normals = normals, triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    static Vector3[] Corners(Vector3 c, Vector2 size)
    {
        float hx = size.X / 2f, hz = size.Y / 2f;
        return new[]
        {
            c + new Vector3(-hx, 0, -hz), c + new Vector3(hx, 0, -hz),
            c + new Vector3(hx, 0, hz), c + new Vector3(-hx, 0, hz),
        };
    }

    /// <summary>Blocks merged into one mesh, each painted in its vertex colour: static scenery costs one draw.</summary>
    public static Mesh Combine(string name, IReadOnlyList<(Mesh mesh, Color color)> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (m, _) in parts) { vertexCount += m.vertexCount; indexCount += m.triangles.Length; }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var (m, color) in parts)
        {
            Array.Copy(m.vertices, 0, vertices, v, m.vertexCount);
            Array.Copy(m.normals, 0, normals, v, m.vertexCount);
            Array.Fill(colors, color, v, m.vertexCount);
            foreach (int index in m.triangles) triangles[t++] = index + v;
            v += m.vertexCount;
        }
        var mesh = new Mesh { name = name, vertices = vertices, normals = normals, colors = colors, triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
