using Volley.Platform;

namespace Volley.Content;

/// <summary>The designer curves of the ball and the net.</summary>
public static class CourtCurves
{
    /// <summary>
    /// Progress to Bezier parameter for the ball's flight. Straight: with the control point above
    /// the middle, a linear map already gives constant speed across and constant fall-back,
    /// which is a throw under gravity.
    /// </summary>
    public static Curve Gravity() => Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The net's waving: a push out, then a few swings that die away to rest.</summary>
    public static Curve NetWaving() => new(
        new Keyframe(0f, 0f, 0f, 12f),
        new Keyframe(0.1f, 1f),
        new Keyframe(0.28f, -0.45f),
        new Keyframe(0.46f, 0.2f),
        new Keyframe(0.64f, -0.08f),
        new Keyframe(0.82f, 0.03f),
        new Keyframe(1f, 0f));

    /// <summary>Share of the landing speed the ball still travels: it rolls out under a fifth of it, slowing.</summary>
    public static Curve LandingTravel() => new(new Keyframe(0f, 0f, 0.4f, 0.4f), new Keyframe(1f, 0.18f, 0f, 0f));

    /// <summary>Bounce height over the travel: a 35 cm hop, a smaller one, a last skip, then rest. Sharp at the sand, round at the top.</summary>
    public static Curve LandingBounce() => new(
        new Keyframe(0f, 0f, 17.5f, 17.5f),
        new Keyframe(0.04f, 0.35f),
        new Keyframe(0.08f, 0f, -17.5f, 8f),
        new Keyframe(0.11f, 0.12f),
        new Keyframe(0.14f, 0f, -8f, 4f),
        new Keyframe(0.16f, 0.04f),
        new Keyframe(0.18f, 0f, -4f, 0f));
}
