using System.Numerics;

namespace Volley.Gameplay;

/// <summary>The spike: wait a little back from where the set comes down, then jump into it and hit it across the net.</summary>
public sealed class BotAttackBehaviour : BotStrikeBehaviour<BotConfig.AttackConfig>
{
    public override BotConfig.AttackConfig config => controller.config.attack;

    protected override bool InStrikeWindow(Vector3 next, float distance) =>
        BotMath.InStrikeWindow(ball.progress, next.Y, distance, config.minHeight, config.spikeHeight, config.spikeRange.max);

    protected override void Strike(Action struck) => actions.Attack(court.GetSide(player.teamId).transform.forward, struck);

    protected override Vector3 WaitSpot() =>
        BotMath.SpikeWaitSpot(ApproachSpot(config.optimalHeight), ball.destination, player.position, config.spikeRange.min);
}
