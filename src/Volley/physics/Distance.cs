using System.Numerics;

namespace Volley.Physics;

/// <summary>Distance tests; a distance equal to the range counts as high, so low and high never overlap.</summary>
public static class Distance
{
    public static float Horizontal(Vector3 p0, Vector3 p1) => Vector2.Distance(new(p0.X, p0.Z), new(p1.X, p1.Z));

    public static bool IsLow(Vector3 p0, Vector3 p1, float range) => Vector3.DistanceSquared(p0, p1) < range * range;

    public static bool IsHigh(Vector3 p0, Vector3 p1, float range) => !IsLow(p0, p1, range);

    public static bool IsLowHorizontal(Vector3 p0, Vector3 p1, float range) => IsLow(Flat(p0), Flat(p1), range);

    public static bool IsHighHorizontal(Vector3 p0, Vector3 p1, float range) => !IsLowHorizontal(p0, p1, range);

    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
