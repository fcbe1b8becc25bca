using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The ball's look: a smooth sphere wrapped in a panel texture painted in code. The panels
/// follow the classic layout of six faces of three strips each, the strips of neighbouring
/// faces crossing, in yellow, blue and white with dark seams.
/// </summary>
public static class BallModel
{
    static readonly Color yellow = Color.FromBytes(252, 206, 38);
    static readonly Color blue = Color.FromBytes(30, 90, 196);
    static readonly Color white = Color.FromBytes(248, 248, 244);
    static readonly Color seam = Color.FromBytes(70, 64, 60);

    public static Mesh Mesh(float radius, int segments = 24, int rings = 14)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI / 2f - MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                vertices.Add(n * radius);
                normals.Add(n);
                // v = 1 at the top row of the texture (the north pole).
                uvs.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
                colors.Add(Color.white);
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // Outward right-hand normals: longitude runs from +x towards +z, latitude downwards.
                if (r > 0) { triangles.Add(a); triangles.Add(b); triangles.Add(c); }
                if (r < rings - 1) { triangles.Add(b); triangles.Add(d); triangles.Add(c); }
            }
        var mesh = new Mesh
        {
            name = "Ball",
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The panel texture, laid out by longitude (across) and latitude (down from the north pole).</summary>
    public static Texture Texture(int width = 256, int height = 128)
    {
        var texture = new Texture(width, height) { name = "BallPanels", wrapMode = WrapMode.Repeat };
        for (int y = 0; y < height; y++)
        {
            float lat = MathF.PI / 2f - MathF.PI * (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float lon = MathF.Tau * (x + 0.5f) / width;
                var d = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                texture.SetPixel(x, y, PanelColor(d));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The colour of the ball's surface in direction <paramref name="d"/>.</summary>
    public static Color PanelColor(Vector3 d)
    {
        var a = new Vector3(MathF.Abs(d.X), MathF.Abs(d.Y), MathF.Abs(d.Z));
        // The face is the dominant axis; the strips across it run along the next axis in turn,
        // so strips on neighbouring faces cross as the panels of a real ball do.
        int face; float major, across, second;
        if (a.X >= a.Y && a.X >= a.Z) { face = d.X > 0 ? 0 : 1; major = a.X; across = d.Z; second = Math.Max(a.Y, a.Z); }
        else if (a.Y >= a.Z) { face = d.Y > 0 ? 2 : 3; major = a.Y; across = d.X; second = Math.Max(a.X, a.Z); }
        else { face = d.Z > 0 ? 4 : 5; major = a.Z; across = d.Y; second = Math.Max(a.X, a.Y); }
        float s = across / major;                     // -1..1 across the face
        float edge = (major - second) / major;        // 0 on the face's border
        float toStripLine = MathF.Min(MathF.Abs(s - 1f / 3f), MathF.Abs(s + 1f / 3f));
        if (edge < 0.035f || toStripLine < 0.025f) return seam;
        int strip = s < -1f / 3f ? 0 : s > 1f / 3f ? 2 : 1;
        return ((strip + face) % 3) switch { 0 => yellow, 1 => blue, _ => white };
    }
}
