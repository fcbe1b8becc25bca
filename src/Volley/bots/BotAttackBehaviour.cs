using System.Numerics;
using Volley.Physics;

namespace Volley.Bots;

/// <summary>The spike: wait a little back from where the set comes down, then jump into it and hit it across the net.</summary>
public sealed class BotAttackBehaviour : BotStrikeBehaviour
{
    /// <summary>The spike was struck.</summary>
    public event Action? onAttacked;

    /// <summary>Ball heights at which the bot spikes when near enough.</summary>
    public Range.Float spikeHeight = new(2.0f, 3.0f);
    /// <summary>max: how near the ball must be; min: how far back from the approach spot the bot waits.</summary>
    public Range.Float spikeRange = new(0.3f, 0.8f);
    /// <summary>A set predicted below this is attacked at once, however far.</summary>
    public float minHeight = 1f;
    public float optimalHeight = 2.25f;

    protected override bool InStrikeWindow(Vector3 next, float distance) =>
        BotMath.InStrikeWindow(ball.progress, next.Y, distance, minHeight, spikeHeight, spikeRange.max);

    protected override void Strike(Action struck) => actions.Attack(court.GetSide(player.teamId).transform.forward, struck);

    protected override Vector3 WaitSpot() =>
        BotMath.SpikeWaitSpot(ApproachSpot(optimalHeight), ball.destination, player.position, spikeRange.min);

    protected override void Struck() => onAttacked?.Invoke();
}
