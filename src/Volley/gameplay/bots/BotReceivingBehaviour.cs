using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The bot's defence. It holds its zone while the ball is elsewhere; when the ball will come
/// down on its side it reacts after a human delay, judges in or out, decides whether the ball
/// is its own, moves under it and plays the first touch: a set for the teammate or, from near
/// the net, a pass straight to an attack point.
/// </summary>
public sealed class BotReceivingBehaviour : PlayerBotBehaviour
{
    public enum State { None = 0, Receiving = 1, Out = 2 }

    /// <summary>The defence of one difficulty level.</summary>
    public struct Level
    {
        /// <summary>Radius of the random error of a set (not of a pass to an attack point), units.</summary>
        public Range.Float accuracy;
        /// <summary>Part of the ball's flight that passes before the bot reacts, 0..1.</summary>
        public Range.Float reactionRange;

        public Level(Range.Float accuracy, Range.Float reactionRange)
        {
            this.accuracy = accuracy;
            this.reactionRange = reactionRange;
        }
    }

    /// <summary>The first touch was struck; true when it went straight to an attack point.</summary>
    public event Action<bool>? onReceived;

    public BotConfig.ReceivingConfig config => controller.config.receiving;

    public int zone;
    public State state;
    public float reactionRate;

    bool passed;
    readonly Action struck;

    public BotReceivingBehaviour()
    {
        struck = Struck;
    }

    public Level level => PlayerBotController.LevelOf(config.levels, controller.level);

    public void Init(int zone)
    {
        this.zone = zone;
        state = State.None;
        reactionRate = level.reactionRange.Draw(engine.random);
        actions.SetReceiving();
        Init();
    }

    Court.Side side => court.GetSide(player.teamId);

    public bool isAssist
    {
        get
        {
            var mate = teammate ?? player;
            return BotMath.IsAssist(config.teammateAssistant, config.assistantRange, ball.destination, mate.movement!.destination, player.position);
        }
    }

    public override bool UpdateLogic(float deltaTime)
    {
        if (!actions.controllable) return true;
        if (BallComingToUs()) return Incoming();
        HoldZone();
        return true;
    }

    bool Incoming()
    {
        if (!(ball.progress > reactionRate)) { Watch(); return true; }
        var landing = ball.destination;
        if (state == State.None)
        {
            state = BotMath.JudgeIn(side.GetOffset(landing), config.outPreditionRange.Draw(engine.random)) ? State.Receiving : State.Out;
            return true;
        }
        int owner = side.GetClosestZone(landing);
        if (state == State.Out)
        {
            if (owner == zone) GoTo(BotMath.KeepClearSpot(landing, player.position, config.receiveRange.Lerp(0.5f)));
            return true;
        }
        if (owner != zone && !isAssist) { Watch(); return true; }
        if (ball.progress > BotMath.STRIKE_PROGRESS)
        {
            var next = ball.GetNextPosition(config.predictionTime);
            if (BotMath.LowEnoughToReceive(config.heightCurve, config.receiveRange, next.Y, Distance.Horizontal(next, player.position)))
            {
                movement.Stop();
                var target = GetTargetPoint(out passed);
                actions.AutoReceive(target, struck);
                return false;
            }
        }
        GoTo(ApproachSpot(config.optimalHeight, config.optimalOffset));
        return true;
    }

    void Struck() => onReceived?.Invoke(passed);

    void HoldZone()
    {
        var s = side;
        if (config.teammateAssistant && teammate != null && s.GetClosestZone(teammate.position) == zone)
            zone = (zone + 1) % court.GetSide(teammate.teamId).zones.Length;
        var point = court.GetZonePoint(player.teamId, zone);
        if (Distance.Horizontal(player.position, point.position) >= MIN_DISTANCE) { movement.MoveTo(point.position); return; }
        movement.Stop();
        movement.Look(ball.inGame ? ball.destination : player.position + point.forward);
    }

    /// <summary>Where the first touch goes, and whether it is a pass straight to an attack point.</summary>
    public Vector3 GetTargetPoint(out bool pass)
    {
        var s = side;
        var mate = (teammate ?? player).position;
        var random = engine.random;
        float draw = random.value;
        pass = BotMath.ChoosesPass(draw, s.GetRate(player.position), config.passChance);
        if (pass) return s.GetOptimalAttackPoint(player.position, mate, 1f);
        var point = s.GetOptimalSetPoint(mate);
        var u = random.insideUnitCircle;
        point += new Vector3(u.X, 0f, u.Y) * level.accuracy.Draw(random);
        return s.Clamp(point);
    }
}
