using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// One walkable rectangle of a navigation surface, axis-aligned on the ground at a height.
/// Inclusive at its edges: an agent clamped onto an edge still stands on the area.
/// </summary>
public readonly record struct NavArea(float xMin, float zMin, float xMax, float zMax, float height = 0f)
{
    /// <summary>A rectangle of the given width (x) and depth (z) centred on a point, at the point's height.</summary>
    public static NavArea FromCenter(Vector3 center, float width, float depth) =>
        new(center.X - width / 2f, center.Z - depth / 2f, center.X + width / 2f, center.Z + depth / 2f, center.Y);

    /// <summary>Grown by a margin on each edge; a negative margin shrinks (keeps clear of the net).</summary>
    public NavArea WithMargins(float left, float right, float back, float front) =>
        this with { xMin = xMin - left, xMax = xMax + right, zMin = zMin - back, zMax = zMax + front };

    public Vector3 center => new((xMin + xMax) / 2f, height, (zMin + zMax) / 2f);

    public bool Contains(Vector3 p) => p.X >= xMin && p.X <= xMax && p.Z >= zMin && p.Z <= zMax;

    /// <summary>The nearest point of the area, at the area's height.</summary>
    public Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, xMin, xMax), height, Math.Clamp(p.Z, zMin, zMax));

    /// <summary>Squared ground distance from the point to the area; 0 inside.</summary>
    public float DistanceSquared(Vector3 p)
    {
        float dx = MathF.Max(0f, MathF.Max(xMin - p.X, p.X - xMax));
        float dz = MathF.Max(0f, MathF.Max(zMin - p.Z, p.Z - zMax));
        return dx * dx + dz * dz;
    }
}
