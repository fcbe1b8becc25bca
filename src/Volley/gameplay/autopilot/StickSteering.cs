using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>How a pilot holds the stick to walk a player to a spot: full towards it, eased off near it, let go on arrival.</summary>
public sealed class StickSteering
{
    /// <summary>Closer than this to where it wants to stand, it lets the stick go.</summary>
    public float arriveDistance = 0.08f;
    /// <summary>Within this distance the stick is eased off, so the player does not overshoot.</summary>
    public float slowDistance = 0.3f;

    /// <summary>The stick towards <paramref name="spot"/> as <paramref name="frame"/> (up the stick is its forward) shows the court; zero on arrival.</summary>
    public Vector2 Towards(Vector3 from, Vector3 spot, Transform frame)
    {
        var v = MathUtil.Flat(spot - from);
        float distance = v.Length();
        if (distance < arriveDistance) return Vector2.Zero;
        var local = frame.InverseTransformDirection(v / distance);
        var dir = new Vector2(local.X, local.Z);
        if (dir.LengthSquared() < 1e-10f) return Vector2.Zero;
        float strength = MathF.Min(1f, MathF.Max(0.4f, distance / slowDistance));
        return Vector2.Normalize(dir) * strength;
    }
}
