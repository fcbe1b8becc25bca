/*
 * Derives the sphere's world centre and radius from the object's transform on every read, so the
 * bounds and nearest-point answers follow a moved or rescaled object.
 */
using System.Numerics;

namespace Volley.Platform;

/// <summary>A sphere around a local centre; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            Axes(transform.localToWorldMatrix, out var x, out var y, out var z);
            // Axis lengths 1, 2 and 3 with radius -0.5 give 1.5.
            return MathF.Abs(radius) * MathF.Sqrt(MathF.Max(x.LengthSquared(), MathF.Max(y.LengthSquared(), z.LengthSquared())));
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = worldCenter;
        float r = worldRadius;
        var d = point - c;
        float len2 = d.LengthSquared();
        // Also catches a point exactly at the centre, even with radius 0, so the division below
        // never meets a zero length.
        if (len2 <= r * r) return point;
        return c + d * (r / MathF.Sqrt(len2));
    }
}
