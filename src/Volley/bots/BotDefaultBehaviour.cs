using Volley.Physics;
using Volley.Players;

namespace Volley.Bots;

/// <summary>
/// What a bot does between commands: it gives way to others, keeps its distance from its
/// teammate while the ball flies and otherwise watches the ball.
/// </summary>
public sealed class BotDefaultBehaviour : PlayerBotBehaviour
{
    /// <summary>Closer than this to the teammate, the bot steps away.</summary>
    public float minDistance = 2f;

    public override void Init() => movement.SetPriority(PlayerMovement.Priority.Low);

    public override void Release() => movement.SetPriority(PlayerMovement.Priority.Normal);

    public override bool UpdateLogic(float deltaTime)
    {
        if (!ball.inGame || !actions.controllable) return true;
        var mate = teammate ?? player;
        if (Distance.Horizontal(player.position, mate.position) < minDistance)
            movement.MoveTo(BotMath.StepAway(player.position, mate.position, minDistance));
        else Watch();
        return true;
    }
}
