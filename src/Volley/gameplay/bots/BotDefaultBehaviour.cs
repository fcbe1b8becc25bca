using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// What a bot does between commands: it gives way to others, keeps its distance from its
/// teammate while the ball flies and otherwise watches the ball.
/// </summary>
public sealed class BotDefaultBehaviour : PlayerBotBehaviour
{
    public BotConfig.IdleConfig config => controller.config.idle;

    public override void Init() => movement.SetPriority(PlayerMovement.Priority.Low);

    public override void Release() => movement.SetPriority(PlayerMovement.Priority.Normal);

    public override bool UpdateLogic(float deltaTime)
    {
        if (!ball.inGame || !actions.controllable) return true;
        var mate = teammate ?? player;
        if (Distance.Horizontal(player.position, mate.position) < config.minDistance)
            movement.MoveTo(BotMath.StepAway(player.position, mate.position, config.minDistance));
        else Watch();
        return true;
    }
}
