using System.Numerics;
using Volley.Physics;

namespace Volley.Bots;

/// <summary>The soft third touch: meet the set low and play it to a random free spot of the other side.</summary>
public sealed class BotTrickBehaviour : BotStrikeBehaviour
{
    /// <summary>The trick shot was struck.</summary>
    public event Action? onTricked;

    /// <summary>Below min the bot plays at once; below max when near enough; the middle is where it wants to meet the ball.</summary>
    public Range.Float heightRange = new(0.6f, 1.6f);
    /// <summary>The max is how near (horizontally) the ball must be.</summary>
    public Range.Float trickRange = new(0f, 0.9f);
    /// <summary>Margins of the other side kept free when the target is drawn.</summary>
    public Court.Side.Offsets offsets = new(0.1f, 0.1f, 0.1f, 0.1f);

    protected override bool InStrikeWindow(Vector3 next, float distance) =>
        BotMath.InTrickWindow(ball.progress, next.Y, distance, heightRange, trickRange.max);

    protected override void Strike(Action struck) => actions.AutoReceive(GetTargetPoint(), struck);

    protected override Vector3 WaitSpot() => ApproachSpot(heightRange.Lerp(0.5f));

    protected override void Struck() => onTricked?.Invoke();

    /// <summary>A random point of the other side inside its margins.</summary>
    public Vector3 GetTargetPoint() => court.GetOppositeSide(player.teamId).GetRandomPoint(offsets);
}
