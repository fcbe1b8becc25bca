using Volley.Physics;
using Volley.Platform;
using Volley.Players;

namespace Volley.Bots;

/// <summary>
/// Walks to the serve point, takes the ball, tosses it after a random delay and strikes it on
/// the way down at a random height.
/// </summary>
public sealed class BotServeBehaviour : PlayerBotBehaviour
{
    /// <summary>The server stands at the serve point holding the ball.</summary>
    public event Action? onReadyToServe;
    /// <summary>The serve reached its strike; true when the ball was hit.</summary>
    public event Action<bool>? onServed;

    /// <summary>Seconds between taking the ball and tossing it.</summary>
    public Range.Float tossDelay = new(0.5f, 1.2f);
    /// <summary>Height of the falling ball at which the bot strikes.</summary>
    public Range.Float serveHeight = new(2.4f, 2.8f);
    public float predictionTime = 0.1f;
    /// <summary>By level, the strike heights instead of <see cref="serveHeight"/>: a wider range meets the toss badly more often.</summary>
    public Range.Float[] levels = Array.Empty<Range.Float>();

    public float timer;
    public float height;
    public Target? target;

    readonly Action arrived;
    readonly Action<bool> served;

    public BotServeBehaviour()
    {
        arrived = Arrived;
        served = Served;
    }

    public void Init(Transform point, Target? target)
    {
        this.target = target;
        timer = tossDelay.Draw(engine.random);
        height = (levels.Length == 0 ? serveHeight : PlayerBotController.LevelOf(levels, controller.level)).Draw(engine.random);
        actions.Follow(point, arrived, PlayerMovement.Priority.High);
        Init();
    }

    /// <summary>A player sent elsewhere meanwhile still reaches the point, but no longer takes the ball.</summary>
    void Arrived()
    {
        if (controller.behaviour != this) return;
        actions.SetServing(null);
        onReadyToServe?.Invoke();
    }

    void Served(bool success) => onServed?.Invoke(success);

    public override bool UpdateLogic(float deltaTime)
    {
        switch (actions.state)
        {
            case PlayerBehaviour.State.Serving:
                timer -= deltaTime;
                if (timer <= 0f) actions.Toss();
                return true;
            case PlayerBehaviour.State.Tossing:
                if (!(ball.progress > BotMath.STRIKE_PROGRESS) || !(ball.GetNextPosition(predictionTime).Y < height)) return true;
                if (target != null) actions.Serve(target.point, served);
                else actions.Serve(served);
                return false;
            default:
                return true;
        }
    }
}
