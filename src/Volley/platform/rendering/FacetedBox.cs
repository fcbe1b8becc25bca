using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// A box on its eight corners for <see cref="Shading.Faceted"/>: each face ends both its triangles
/// on a corner of its own, which carries the face's normal and colour, so the faces share the
/// other corners. Corners are numbered by sign: bit 0 +x, bit 1 +y, bit 2 +z.
/// </summary>
public static class FacetedBox
{
    /// <summary>A face wound outwards round a, b, c, d, and the corner its triangles end on.</summary>
    public readonly record struct Face(int a, int b, int c, int d, int last);

    /// <summary>Top, the four sides, and the bottom last (a box standing on something leaves it out).</summary>
    public static readonly Face[] Faces =
    {
        new(2, 6, 7, 3, 2),   // +y
        new(4, 5, 7, 6, 7),   // +z
        new(1, 0, 2, 3, 1),   // -z
        new(5, 1, 3, 7, 5),   // +x
        new(0, 4, 6, 2, 0),   // -x
        new(0, 1, 5, 4, 4),   // -y
    };

    /// <summary>The face's normal, as a flat quad of the same corners gets it.</summary>
    public static Vector3 Normal(in Face f, ReadOnlySpan<Vector3> corners)
    {
        Vector3 a = corners[f.a], b = corners[f.b], c = corners[f.c], d = corners[f.d];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a));
    }

    /// <summary>Adds the face's two triangles over corners numbered from <paramref name="first"/>, both ending on its own corner.</summary>
    public static void AddTriangles(in Face f, int first, List<int> triangles)
    {
        // Split on the diagonal through the face's own corner, so both triangles can end on it.
        if (f.last == f.a || f.last == f.c)
        {
            Ending(first, f.a, f.b, f.c, f.last, triangles);
            Ending(first, f.a, f.c, f.d, f.last, triangles);
        }
        else
        {
            Ending(first, f.a, f.b, f.d, f.last, triangles);
            Ending(first, f.b, f.c, f.d, f.last, triangles);
        }
    }

    /// <summary>The triangle x, y, z turned round (same winding) so it ends on <paramref name="last"/>.</summary>
    static void Ending(int first, int x, int y, int z, int last, List<int> triangles)
    {
        if (last == x) (x, y, z) = (y, z, x);
        else if (last == y) (x, y, z) = (z, x, y);
        triangles.Add(first + x); triangles.Add(first + y); triangles.Add(first + z);
    }
}
