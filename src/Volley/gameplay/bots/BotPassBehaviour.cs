using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The bot's set: after the teammate's first touch it moves under the ball and plays it up to
/// an attack point (its own choice, or a fixed target), with an error that drifts away from the
/// net, never over it.
/// </summary>
public sealed class BotPassBehaviour : PlayerBotBehaviour
{
    /// <summary>The setting of one difficulty level.</summary>
    public struct Level
    {
        /// <summary>Length of the random error of a set, units.</summary>
        public Range.Float accuracy;

        public Level(Range.Float accuracy) => this.accuracy = accuracy;
    }

    /// <summary>The set was struck.</summary>
    public event Action? onPassed;

    public BotConfig.PassConfig config => controller.config.pass;

    public Target? target;

    readonly Action struck;

    public BotPassBehaviour()
    {
        struck = Struck;
    }

    public Level level => PlayerBotController.LevelOf(config.levels, controller.level);

    public void Init(Target? target)
    {
        this.target = target;
        Init();
        actions.SetReceiving();
    }

    public override bool UpdateLogic(float deltaTime)
    {
        if (!actions.controllable || !BallComingToUs()) return true;
        if (ball.progress > BotMath.STRIKE_PROGRESS)
        {
            var next = ball.GetNextPosition(config.predictionTime);
            float d = Distance.Horizontal(next, player.position);
            if (BotMath.InStrikeWindow(ball.progress, next.Y, d, config.minReciveHeight, config.heightRange, config.passRange.max))
            {
                movement.Stop();
                actions.AutoReceive(GetTargetPoint(), struck);
                return false;
            }
        }
        GoTo(ApproachSpot(config.heightRange.Lerp(0.5f)));
        return true;
    }

    void Struck() => onPassed?.Invoke();

    /// <summary>Where the set goes: the aim point, missed by the level's error away from the net or sideways.</summary>
    public Vector3 GetTargetPoint()
    {
        var side = court.GetSide(player.teamId);
        var aim = target != null
            ? target.point
            : side.GetOptimalAttackPoint(player.position, (teammate ?? player).position, 1f);
        var random = engine.random;
        float yaw = random.Range(-90f, 90f);
        float length = level.accuracy.Draw(engine.random);
        return BotMath.SetWithError(aim, side.transform.forward, yaw, length);
    }
}
