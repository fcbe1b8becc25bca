using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// Template meshes of the UI: a quad, a nine-slice panel and a three-slice strip, all flat in
/// the local x-y plane and centred. The plane editors reshape them in place.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Corners of each nine-slice cell (bottom-left, top-left, top-right, bottom-right), cells from the bottom-left.</summary>
    public static readonly int[][] BLOCKS =
    {
        new[] { 8, 9, 10, 11 },
        new[] { 11, 10, 12, 13 },
        new[] { 13, 12, 14, 15 },
        new[] { 9, 0, 3, 10 },
        new[] { 10, 3, 5, 12 },
        new[] { 12, 5, 7, 14 },
        new[] { 0, 1, 2, 3 },
        new[] { 3, 2, 4, 5 },
        new[] { 5, 4, 6, 7 },
    };

    /// <summary>Grid column (0 left .. 3 right) of each nine-slice vertex.</summary>
    internal static readonly int[] NINE_COLUMN = { 0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1, 2, 2, 3, 3 };
    /// <summary>Grid row (0 bottom .. 3 top) of each nine-slice vertex.</summary>
    internal static readonly int[] NINE_ROW = { 2, 3, 3, 2, 3, 2, 3, 2, 0, 1, 1, 0, 1, 0, 1, 0 };

    static readonly int[] PLANE_TRIANGLES = { 0, 1, 2, 2, 3, 0 };
    static readonly int[] THREE_HORIZONTAL = { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 };
    static readonly int[] THREE_VERTICAL = { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5, 4, 6, 5, 5, 6, 7 };
    static readonly int[] NINE_CELL_ORDER = { 6, 7, 8, 3, 4, 5, 0, 1, 2 };
    const int CENTRE_CELL = 4;

    /// <summary>A quad of the given size; <paramref name="uv"/> is (x-min, y-min, x-max, y-max) in texture coordinates.</summary>
    public static Mesh CreatePlane(Vector2 size, Vector4 uv)
    {
        float w = size.X / 2f, h = size.Y / 2f;
        var mesh = new Mesh
        {
            name = "Plane",
            vertices = new[] { new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0) },
            uv = new[] { new Vector2(uv.X, uv.Y), new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.W), new Vector2(uv.Z, uv.Y) },
            colors = White(4),
            triangles = (int[])PLANE_TRIANGLES.Clone(),
        };
        Finish(mesh);
        return mesh;
    }

    public static Mesh CreatePlane() => CreatePlane(Vector2.One, new Vector4(0, 0, 1, 1));

    /// <summary>A nine-slice panel: 16 vertices on a 4 x 4 grid, 9 cells.</summary>
    public static Mesh CreatePlaneNine()
    {
        float[] grid = { -0.3f, -0.1f, 0.1f, 0.3f };
        var vertices = new Vector3[16];
        var uv = new Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            int c = NINE_COLUMN[i], r = NINE_ROW[i];
            vertices[i] = new Vector3(grid[c], grid[r], 0);
            uv[i] = new Vector2(c / 3f, r / 3f);
        }
        var triangles = new int[54];
        int k = 0;
        foreach (int cell in NINE_CELL_ORDER)
        {
            var b = BLOCKS[cell];
            triangles[k++] = b[0]; triangles[k++] = b[1]; triangles[k++] = b[2];
            triangles[k++] = b[2]; triangles[k++] = b[3]; triangles[k++] = b[0];
        }
        var mesh = new Mesh { name = "PlaneNine", vertices = vertices, uv = uv, colors = White(16), triangles = triangles };
        Finish(mesh);
        return mesh;
    }

    /// <summary>The nine-slice panel without its centre cell, for a centre drawn apart.</summary>
    public static Mesh CreatePlaneNineRim()
    {
        var mesh = CreatePlaneNine();
        var rim = new int[48];
        int k = 0;
        for (int i = 0; i < NINE_CELL_ORDER.Length; i++)
        {
            if (NINE_CELL_ORDER[i] == CENTRE_CELL) continue;
            Array.Copy(mesh.triangles, i * 6, rim, k, 6);
            k += 6;
        }
        mesh.name = "PlaneNineRim";
        mesh.triangles = rim;
        return mesh;
    }

    /// <summary>A three-slice strip: 8 vertices in pairs along the strip, 3 cells.</summary>
    public static Mesh CreatePlaneTree(bool vertical)
    {
        const float third = 1f / 6f;
        var vertices = new[]
        {
            new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0),
            new Vector3(-third, -0.5f, 0), new Vector3(-third, 0.5f, 0),
            new Vector3(third, -0.5f, 0), new Vector3(third, 0.5f, 0),
            new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0),
        };
        var uv = new Vector2[8];
        for (int i = 0; i < 8; i++) uv[i] = new Vector2(vertices[i].X + 0.5f, vertices[i].Y + 0.5f);
        var mesh = new Mesh
        {
            name = "PlaneThree",
            vertices = vertices,
            uv = uv,
            colors = White(8),
            triangles = (int[])(vertical ? THREE_VERTICAL : THREE_HORIZONTAL).Clone(),
        };
        Finish(mesh);
        return mesh;
    }

    static Color[] White(int n)
    {
        var colors = new Color[n];
        Array.Fill(colors, Color.white);
        return colors;
    }

    static void Finish(Mesh mesh)
    {
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
