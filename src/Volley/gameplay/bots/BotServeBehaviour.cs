using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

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

    public BotConfig.ServeConfig config => controller.config.serve;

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
        timer = config.tossDelay.Draw(engine.random);
        height = (config.levels.Length == 0 ? config.serveHeight : PlayerBotController.LevelOf(config.levels, controller.level)).Draw(engine.random);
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
                if (!(ball.progress > BotMath.STRIKE_PROGRESS) || !(ball.GetNextPosition(config.predictionTime).Y < height)) return true;
                if (target != null) actions.Serve(target.point, served);
                else actions.Serve(served);
                return false;
            default:
                return true;
        }
    }
}
