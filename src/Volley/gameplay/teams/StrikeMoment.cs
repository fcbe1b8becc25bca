using System.Numerics;
using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// When a ball is right to play, judged as the bots judge it (their windows are tuned to the
/// players' animations), and judged <c>ahead</c> seconds from now: the user's side holds an
/// early press until that moment, and the autopilots press at it.
/// </summary>
public static class StrikeMoment
{
    /// <summary>The ball's flight progress <paramref name="ahead"/> seconds from now.</summary>
    public static float ProgressAhead(Ball ball, float ahead) =>
        ball.flightTime > 0f ? ball.progress + ahead / ball.flightTime : ball.progress;

    /// <summary>The falling toss has come down to <paramref name="height"/>: strike the serve.</summary>
    public static bool Serve(BotServeBehaviour s, Ball ball, float height, float ahead) =>
        ProgressAhead(ball, ahead) > BotMath.STRIKE_PROGRESS && ball.GetNextPosition(s.config.predictionTime + ahead).Y < height;

    /// <summary>Low enough for a first touch from where the player stands.</summary>
    public static bool Receive(BotReceivingBehaviour r, Ball ball, Vector3 player, float ahead)
    {
        if (!(ProgressAhead(ball, ahead) > BotMath.STRIKE_PROGRESS)) return false;
        var next = ball.GetNextPosition(r.config.predictionTime + ahead);
        return BotMath.LowEnoughToReceive(r.config.heightCurve, r.config.receiveRange, next.Y, Distance.Horizontal(next, player));
    }

    /// <summary>In the set's height window and near enough, or falling too low to wait.</summary>
    public static bool Set(BotPassBehaviour p, Ball ball, Vector3 player, float ahead)
    {
        var next = ball.GetNextPosition(p.config.predictionTime + ahead);
        return BotMath.InStrikeWindow(ProgressAhead(ball, ahead), next.Y, Distance.Horizontal(next, player), p.config.minReciveHeight, p.config.heightRange, p.config.passRange.max);
    }

    /// <summary>In the spike's height window and near enough, or falling too low to wait.</summary>
    public static bool Spike(BotAttackBehaviour a, Ball ball, Vector3 player, float ahead)
    {
        var next = ball.GetNextPosition(a.config.predictionTime + ahead);
        return BotMath.InStrikeWindow(ProgressAhead(ball, ahead), next.Y, Distance.Horizontal(next, player), a.config.minHeight, a.config.spikeHeight, a.config.spikeRange.max);
    }
}
