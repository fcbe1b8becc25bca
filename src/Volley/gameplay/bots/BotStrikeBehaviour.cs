using System.Numerics;
using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// A third touch: wait in the stance where the set will be met, and strike once the ball,
/// looked at a moment ahead, is in the stroke's window.
/// </summary>
public abstract class BotStrikeBehaviour<TConfig> : PlayerBotBehaviour where TConfig : BotConfig.StrikeConfig
{
    /// <summary>The stroke was struck.</summary>
    public event Action? onStruck;

    public abstract TConfig config { get; }

    readonly Action struck;

    protected BotStrikeBehaviour()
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
        var next = ball.GetNextPosition(config.predictionTime);
        if (InStrikeWindow(next, Distance.Horizontal(next, player.position)))
        {
            movement.Stop();
            Strike(struck);
            return false;
        }
        GoTo(WaitSpot());
        return true;
    }

    void Struck() => onStruck?.Invoke();

    /// <summary>Whether the ball, at <paramref name="next"/> and that far horizontally, is to be struck now.</summary>
    protected abstract bool InStrikeWindow(Vector3 next, float distance);
    /// <summary>Plays the stroke; <paramref name="struck"/> runs when the ball is hit.</summary>
    protected abstract void Strike(Action struck);
    /// <summary>Where to stand until then.</summary>
    protected abstract Vector3 WaitSpot();
}
