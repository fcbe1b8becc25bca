using Volley.Physics;

namespace Volley.Bots;

/// <summary>The spike: wait a little back from where the set comes down, then jump into it and hit it across the net.</summary>
public sealed class BotAttackBehaviour : PlayerBotBehaviour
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
    public float predictionTime = 0.25f;

    readonly Action struck;

    public BotAttackBehaviour()
    {
        struck = Struck;
    }

    public override void Init()
    {
        base.Init();
        actions.SetReceiving();
    }

    public override bool UpdateLogic(float deltaTime)
    {
        if (!actions.controllable || !ball.inGame) return true;
        var next = ball.GetNextPosition(predictionTime);
        float d = Distance.Horizontal(next, player.position);
        if (BotMath.InStrikeWindow(ball.progress, next.Y, d, minHeight, spikeHeight, spikeRange.max))
        {
            movement.Stop();
            actions.Attack(court.GetSide(player.teamId).transfrom.forward, struck);
            return false;
        }
        var landing = ball.destination;
        GoTo(BotMath.SpikeWaitSpot(ApproachSpot(optimalHeight), landing, player.position, spikeRange.min));
        return true;
    }

    void Struck() => onAttacked?.Invoke();
}
