using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// One job of a bot (wait, serve, receive, set, attack, idle). While it is current the bot
/// controller runs its <see cref="UpdateLogic"/> every frame; it returns false once the job is
/// done, as a rule in the frame in which it starts a ball action.
/// </summary>
public abstract class PlayerBotBehaviour : Component
{
    /// <summary>Closer than this to a point, a player counts as there.</summary>
    public const float MIN_DISTANCE = 0.1f;

    /// <summary>Where a serve or a set must go; the owner may fill it in after handing it over.</summary>
    public sealed class Target
    {
        public Vector3 point;

        public Target() { }

        public Target(Vector3 point) => this.point = point;
    }

    /// <summary>The owning bot, wired when the bot is built.</summary>
    public PlayerBotController controller = null!;

    protected Ball ball => controller.infoProvider!.ball;
    protected Court court => controller.infoProvider!.court;
    protected PlayerController player => controller.player!;
    protected PlayerController? teammate => controller.teammate;
    protected PlayerMovement movement => controller.player!.movement!;
    protected PlayerBehaviour actions => controller.player!.behaviour!;

    public virtual void Init() { }

    public virtual void Release() { }

    public virtual bool UpdateLogic(float deltaTime) => true;

    /// <summary>Walks to the point, or stands and watches the ball once there.</summary>
    protected void GoTo(Vector3 point)
    {
        if (Distance.Horizontal(player.position, point) >= MIN_DISTANCE) movement.MoveTo(point);
        else Watch();
    }

    protected void Watch()
    {
        movement.Stop();
        movement.Look(ball.position);
    }

    /// <summary>The ball is in flight and will come down on this player's half.</summary>
    protected bool BallComingToUs() => ball.inGame && court.GetSideId(ball.destination) == player.teamId;

    /// <summary>The spot under a falling ball where it passes the given height.</summary>
    protected Vector3 ApproachSpot(float height, float towardsLanding = 0f) =>
        BotMath.ApproachSpot(ball.destination, ball.position, ball.fallingDirection, height, towardsLanding);
}
