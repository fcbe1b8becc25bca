using System.Numerics;

namespace Volley.Platform;

public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>
/// A capsule (a segment with a radius) along one local axis: forearms and shins. The height
/// counts the rounded ends, so a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public CapsuleDirection direction { get; set; } = CapsuleDirection.Y;

    /// <summary>The world ends of the capsule's inner segment and its world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        var m = transform.localToWorldMatrix;
        Axes(m, out var ax, out var ay, out var az);
        var (along, across1, across2) = direction switch
        {
            CapsuleDirection.X => (ax, ay, az),
            CapsuleDirection.Z => (az, ax, ay),
            _ => (ay, ax, az),
        };
        float r = MathF.Abs(radius);
        worldRadius = r * MathF.Sqrt(MathF.Max(across1.LengthSquared(), across2.LengthSquared()));
        float alongScale = along.Length();
        // The inner segment shrinks by the world radius at each end, so a stretched capsule keeps round ends.
        float halfInner = MathF.Max(0f, MathF.Abs(height) * 0.5f * alongScale - worldRadius);
        var c = Vector3.Transform(center, m);
        var u = alongScale < 1e-12f ? Vector3.Zero : along / alongScale;
        a = c - u * halfInner;
        b = c + u * halfInner;
    }

    public override Bounds bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out float r);
            var ext = new Vector3(r);
            return Bounds.FromMinMax(Vector3.Min(a, b) - ext, Vector3.Max(a, b) + ext);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldSegment(out var a, out var b, out float r);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f);
        var axisPoint = a + ab * t;
        var d = point - axisPoint;
        float dist2 = d.LengthSquared();
        if (dist2 <= r * r) return point;
        return axisPoint + d * (r / MathF.Sqrt(dist2));
    }
}
