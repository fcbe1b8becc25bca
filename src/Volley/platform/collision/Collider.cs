using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// A volume the collision queries can find. Only enabled colliders on active objects take part:
/// switching one off (a closed hit window, a waving net) removes it from every query at once.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The object's tag ("Player", "Net"): queries report colliders, callers sort them by tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Axis-aligned world box around the volume.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The point of the volume nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>True when the sphere touches or enters the volume.</summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        var b = bounds;
        var nearest = b.ClosestPoint(center);
        if (Vector3.DistanceSquared(nearest, center) > radius * radius) return false;
        return Vector3.DistanceSquared(ClosestPoint(center), center) <= radius * radius;
    }

    protected override void OnEnable() => engine.physics.Add(this);
    protected override void OnDisable() => engine.physics.Remove(this);

    /// <summary>Rows of the world matrix: the local axes in world space, scale included.</summary>
    internal static void Axes(Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
    }
}
