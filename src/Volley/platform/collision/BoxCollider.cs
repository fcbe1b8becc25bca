using System.Numerics;

namespace Volley.Platform;

/// <summary>A box by local centre and size, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds => new Bounds(center, Abs(size)).Transformed(transform.localToWorldMatrix);

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var m = transform.localToWorldMatrix;
        Axes(m, out var ax, out var ay, out var az);
        var c = Vector3.Transform(center, m);
        var d = point - c;
        var half = Abs(size) * 0.5f;
        return c + Clamp(d, ax, half.X) + Clamp(d, ay, half.Y) + Clamp(d, az, half.Z);
    }

    /// <summary>The part of <paramref name="d"/> along a scaled local axis, limited to the box's half extent on it.</summary>
    static Vector3 Clamp(Vector3 d, Vector3 axis, float half)
    {
        float len = axis.Length();
        if (len < 1e-12f) return Vector3.Zero;
        var u = axis / len;
        float extent = half * len;
        return u * Math.Clamp(Vector3.Dot(d, u), -extent, extent);
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
