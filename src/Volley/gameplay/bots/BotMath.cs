using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The geometry and the judgements of the bots, kept free of scene objects so each rule can be
/// checked on its own: where to stand under a falling ball, whether a ball lands in, who plays
/// it, when to strike and where a set goes.
/// </summary>
public static class BotMath
{
    /// <summary>A ball must be past this part of its flight before a bot strikes it.</summary>
    public const float STRIKE_PROGRESS = 0.5f;

    /// <summary>Steeper than this (in tan) is treated as this, so a nearly flat flight never sends a bot miles away.</summary>
    public const float MAX_FALL_TANGENT = 6f;

    /// <summary>The ground-plane unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they share a spot.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var v = MathUtil.Flat(to - from);
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The tangent of the angle between straight down and the descending leg of the flight:
    /// how far the ball drifts sideways per unit it drops.
    /// </summary>
    public static float FallTangent(Vector3 fallingDirection)
    {
        float down = -fallingDirection.Y;
        float side = MathF.Sqrt(fallingDirection.X * fallingDirection.X + fallingDirection.Z * fallingDirection.Z);
        if (down <= 1e-6f) return side > 1e-6f ? MAX_FALL_TANGENT : 0f;
        return MathF.Min(side / down, MAX_FALL_TANGENT);
    }

    /// <summary>
    /// The point above which the falling ball passes <paramref name="height"/> (or its present
    /// height, when it is already lower), on the line back from the landing point towards the ball.
    /// </summary>
    public static Vector3 ApproachSpot(Vector3 landing, Vector3 ball, Vector3 fallingDirection, float height, float towardsLanding = 0f)
    {
        var dir = FlatDirection(landing, ball);
        float h = MathF.Max(0f, MathF.Min(ball.Y, height) - landing.Y);
        return landing + dir * (h * FallTangent(fallingDirection) - towardsLanding);
    }

    /// <summary>A landing point outside the side still counts as in while it lies less than the threshold out.</summary>
    public static bool JudgeIn(Vector3 outOffset, float threshold) => outOffset.Length() < threshold;

    /// <summary>Low enough to play: under the height the curve allows at this distance from the player.</summary>
    public static bool LowEnoughToReceive(Curve heightCurve, Range.Float receiveRange, float predictedHeight, float distance) =>
        predictedHeight < heightCurve.Evaluate(receiveRange.Rate(distance));

    /// <summary>
    /// Whether a bot also takes a ball in its teammate's zone: the teammate is heading far from
    /// the landing point, or the ball comes down right by this bot.
    /// </summary>
    public static bool IsAssist(bool teammateAssistant, Range.Float assistantRange, Vector3 landing, Vector3 teammateDestination, Vector3 player)
    {
        if (!teammateAssistant) return false;
        return Vector3.Distance(landing, teammateDestination) >= assistantRange.max
            || Vector3.Distance(landing, player) < assistantRange.min;
    }

    /// <summary>A first touch goes straight to an attack point the more often the nearer the receiver stands to the net.</summary>
    public static bool ChoosesPass(float draw, float depthRate, float passChance) => draw < depthRate * passChance;

    /// <summary>Where a bot keeps clear of a ball it lets fall out: the given distance from the landing point, on its own side of it.</summary>
    public static Vector3 KeepClearSpot(Vector3 landing, Vector3 player, float distance) =>
        landing + FlatDirection(landing, player) * distance;

    /// <summary>One step away from a teammate who stands too close; nowhere when the teammate is the player itself.</summary>
    public static Vector3 StepAway(Vector3 player, Vector3 teammate, float minDistance) =>
        player + FlatDirection(teammate, player) * minDistance;

    /// <summary>
    /// A set aimed at <paramref name="aim"/> misses by <paramref name="length"/>, turned off the
    /// side's forward (towards the net) by <paramref name="yawDegrees"/> within ±90°, and taken
    /// away from the aim: a bot set drifts back or sideways, never over the net.
    /// </summary>
    public static Vector3 SetWithError(Vector3 aim, Vector3 sideForward, float yawDegrees, float length)
    {
        float yaw = Math.Clamp(yawDegrees, -90f, 90f) * MathUtil.Deg2Rad;
        var turned = Vector3.Transform(MathUtil.Flat(sideForward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        float l = turned.Length();
        if (l > 1e-6f) turned /= l;
        return aim - turned * length;
    }

    /// <summary>The spiker waits a little back from where the set comes down, on its own side of the landing point.</summary>
    public static Vector3 SpikeWaitSpot(Vector3 approachSpot, Vector3 landing, Vector3 player, float backOff) =>
        approachSpot + FlatDirection(landing, player) * backOff;

    /// <summary>Strike at once below <paramref name="minHeight"/>; otherwise when near enough and inside the height window.</summary>
    public static bool InStrikeWindow(float progress, float predictedHeight, float distance, float minHeight, Range.Float heights, float reach)
    {
        if (!(progress > STRIKE_PROGRESS)) return false;
        return predictedHeight < minHeight || (distance < reach && heights.Contains(predictedHeight));
    }

    /// <summary>The trick shot plays below its lower height at once, and below its upper height when near enough.</summary>
    public static bool InTrickWindow(float progress, float predictedHeight, float distance, Range.Float heights, float reach)
    {
        if (!(progress > STRIKE_PROGRESS)) return false;
        return predictedHeight < heights.min || (predictedHeight < heights.max && distance < reach);
    }
}
