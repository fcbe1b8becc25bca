using System.Numerics;

namespace Volley.Gameplay;

/// <summary>The soft third touch: meet the set low and play it to a random free spot of the other side.</summary>
public sealed class BotTrickBehaviour : BotStrikeBehaviour<BotConfig.TrickConfig>
{
    public override BotConfig.TrickConfig config => controller.config.trick;

    protected override bool InStrikeWindow(Vector3 next, float distance) =>
        BotMath.InTrickWindow(ball.progress, next.Y, distance, config.heightRange, config.trickRange.max);

    protected override void Strike(Action struck) => actions.AutoReceive(GetTargetPoint(), struck);

    protected override Vector3 WaitSpot() => ApproachSpot(config.heightRange.Lerp(0.5f));

    /// <summary>A random point of the other side inside its margins.</summary>
    public Vector3 GetTargetPoint() => court.GetOppositeSide(player.teamId).GetRandomPoint(config.offsets);
}
