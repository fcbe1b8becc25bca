using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>Bezier curves by repeated linear interpolation; the ball flies along a quadratic one.</summary>
public static class Bezier
{
    /// <summary>t is clamped to [0, 1], so t below 0 gives <paramref name="a"/> and above 1 gives <paramref name="c"/>.</summary>
    public static Vector3 EvaluateQuadratic(Vector3 a, Vector3 b, Vector3 c, float t) =>
        Lerp(Lerp(a, b, t), Lerp(b, c, t), t);

    public static Vector3 EvaluateCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);

    /// <summary>Clamped lerp written so that t = 0 gives exactly a and t = 1 exactly b: the ball must land where it was sent.</summary>
    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = MathUtil.Clamp01(t);
        return a * (1f - t) + b * t;
    }
}
