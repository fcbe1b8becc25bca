using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The player's ball actions and its small state machine. A command starts movement and an
/// animation and arms a callback; the ball is hit only if, during the animation's window, it
/// meets one of the player's colliders. Which action suits the ball is chosen from where it
/// will be a short time ahead.
/// </summary>
public sealed class PlayerBehaviour : AObject
{
    public enum State { Default = 0, Serving = 1, Tossing = 2, Receiving = 3, Follow = 4 }
    public enum ActionType { Dive = 0, Receive = 1, Pass = 2, Spike = 3, Block = 4 }
    /// <summary>Why a press did not play the ball: the ball was not there yet, had gone by, or was out of reach.</summary>
    public enum Miss { TooEarly = 0, TooLate = 1, TooFar = 2 }

    /// <summary>Where a serve meets the ball: a point on the player and a reach around it.</summary>
    public struct ServeZone
    {
        public float range;
        public Transform? transform;
        public readonly Vector3 position => transform?.position ?? Vector3.Zero;
        public readonly float height => position.Y;
    }

    /// <summary>How far ahead the ball is predicted for an action, and the height or reach it needs.</summary>
    public struct ActionZone
    {
        public float time;
        public float range;
        public float height;
        public float offset;
    }

    public struct DiveZone
    {
        /// <summary>min: closer landing points get a lunge; max: the longest dive.</summary>
        public Range.Float range;
        /// <summary>min: how near the ball's line a player digs without moving, and how short a lunge stops; max: how short a dive stops, and the shortest dive.</summary>
        public Range.Float offset;
        /// <summary>A standing receive needs the predicted ball at least this high.</summary>
        public float height;
    }

    public const float STOPPING_DISTANCE = 0.1f;
    public const float MIN_ANGLE = 1f;

    public event Action<ActionType>? onAction;
    public event Action<State>? onStateChanged;
    /// <summary>A serve or an action the player started missed the ball, and why.</summary>
    public event Action<Miss>? onMissed;

    /// <summary>Beyond this horizontal distance from the player the ball counts as out of reach.</summary>
    public const float MISS_REACH = 1.4f;

    public PlayerConfig config = new();
    public ServeZone serveZone;
    public ActionZone spikeZone, passZone, receiveZone;
    public DiveZone diveZone;
    /// <summary>
    /// Seconds either side of the strike within which a timed serve still meets the ball: the
    /// user's timing forgiveness, set by the side for its level; the bots play with none.
    /// </summary>
    public float timingForgiveness;
    /// <summary>The steps in which the forgiveness looks along the toss for the ball within reach.</summary>
    public const float FORGIVENESS_STEP = 0.01f;

    State stateValue;
    Transform? followPoint;
    Action? followCallback;
    PlayerController? controller;
    float serveAngleRatio;
    Action<Vector3>? serveAimCallback;
    float playerForce, playerAccuracy;
    Range.Float servingAngle, servingDistance, spikingAngle;
    bool serveStruck, serveSwinging;
    // The action in progress keeps what its hit needs here, and the hits are made once, so that
    // playing the ball builds nothing.
    Vector3 actionVector, serveTarget;
    Action? actionCompletion;
    Action<bool>? serveCallback;
    readonly Action tossed, timedServeHit, aimedServeHit, actionMissed;
    readonly Action<Ball> spikeHit, passHit, receiveHit, blockHit;

    public PlayerBehaviour()
    {
        tossed = OnToss;
        timedServeHit = TimedServeHit;
        aimedServeHit = AimedServeHit;
        actionMissed = () => onMissed?.Invoke(JudgeMiss());
        spikeHit = SpikeHit;
        passHit = PassHit;
        receiveHit = ReceiveHit;
        blockHit = BlockHit;
    }

    public State state
    {
        get => stateValue;
        private set
        {
            stateValue = value;
            onStateChanged?.Invoke(value);
        }
    }

    public Court? court { get; private set; }
    public Ball? ball { get; private set; }
    public bool controllable { get; private set; }
    public float force => playerForce;
    public float accuracy => playerAccuracy;
    public Range.Float serveAngle => servingAngle;
    public Range.Float serveDistance => servingDistance;
    public Range.Float spikeAngle => spikingAngle;

    /// <summary>Height a ball this player sends over passes the net above: the user's forgiveness for a ball met low; 0 lets it go where it goes.</summary>
    public float netClearance;
    /// <summary>The most a ball sent over is lifted to clear the net, metres of raise.</summary>
    public const float MAX_NET_LIFT = 3f;
    /// <summary>Multipliers of the player's force for its spikes and its serves: the bots' level hits harder or softer.</summary>
    public float spikePower = 1f, servePower = 1f;

    /// <summary>
    /// The user's forgiveness: serves met <paramref name="seconds"/> off the hand, hands and
    /// forearms that reach <paramref name="reach"/> metres further, balls sent over that pass the net above <paramref name="clearance"/>.
    /// </summary>
    public void Forgive(float seconds, float reach, float clearance)
    {
        timingForgiveness = seconds;
        netClearance = clearance;
        if (reach <= 0f) return;
        foreach (var hand in view.colliders) hand.Widen(reach);
    }

    PlayerMovement movement => controller!.movement!;
    PlayerView view => controller!.view!;
    int team => controller!.teamId;

    public void Init(PlayerController owner, Court court, Ball ball)
    {
        controller = owner;
        this.court = court;
        this.ball = ball;
        var stats = owner.stats;
        movement.speed = config.speed.Lerp(stats.speed);
        playerForce = config.force.Lerp(stats.power);
        playerAccuracy = config.accuracy.Lerp(stats.accuracy);
        float a = playerAccuracy;
        servingAngle = new Range.Float(config.serve.angle.min + a * config.serve.angleAccuracy, config.serve.angle.max - a * config.serve.angleAccuracy);
        servingDistance = new Range.Float(config.serve.distance.min, config.serve.distance.max - a * config.serve.distanceAccuracy);
        spikingAngle = new Range.Float(config.attack.angle.min + a * config.attack.angleAccuracy, config.attack.angle.max - a * config.attack.angleAccuracy);
        controllable = true;
        view.onActionState -= OnActionState;
        view.onActionState += OnActionState;
        view.onActionMissed -= actionMissed;
        view.onActionMissed += actionMissed;
    }

    void OnActionState(bool active)
    {
        controllable = !active;
        if (active) movement.Stop();
    }

    // ---------------------------------------------------------------- moving

    public void MoveTo(Vector3 point)
    {
        if (controllable) movement.MoveTo(point);
    }

    public void Move(Vector3 vector)
    {
        if (controllable) movement.Move(vector);
    }

    /// <summary>Walks to the point and takes its facing; the callback runs on arrival.</summary>
    public void Follow(Transform point, Action? callback, PlayerMovement.Priority priority)
    {
        state = State.Follow;
        followPoint = point;
        followCallback = callback;
        movement.SetPriority(priority);
        movement.MoveTo(point.position);
    }

    // ---------------------------------------------------------------- serving

    /// <summary>Takes the ball to serve and starts the aim sweep.</summary>
    public void SetServing(Action<Vector3>? aimCallback)
    {
        ball!.Show();
        view.SetServing(ball);
        state = State.Serving;
        serveAimCallback = aimCallback;
        serveAngleRatio = 0f;
        aimCallback?.Invoke(Turn(forward, servingAngle.min));
        controllable = false;
    }

    public void Toss()
    {
        serveStruck = false;
        view.Toss(tossed);
        state = State.Tossing;
    }

    void OnToss()
    {
        float h = config.toss.height.Draw(engine.random);
        ball!.Hit(new Vector3(0f, h, 0f), playerForce);
    }

    /// <summary>The user's timed serve: where the ball meets the serve zone sets its length and height.</summary>
    public void Serve(Action<bool>? callback)
    {
        if (state == State.Tossing && !serveStruck && !serveReady)
        {
            // Too soon to swing: said, and the press may come again in the same toss.
            onMissed?.Invoke(Miss.TooEarly);
            return;
        }
        if (!StartServe()) return;
        serveCallback = callback;
        view.Serve(timedServeHit);
    }

    void TimedServeHit()
    {
        serveSwinging = false;
        var callback = serveCallback;
        if (!InServeReach(out float d)) { ServeMissed(callback); return; }
        var b = ball!;
        float s = b.position.Y >= serveZone.height ? 1f : -1f;
        float k = 0.5f + 0.5f * s * MathUtil.Clamp01(MathF.Abs(d - serveZone.range) / b.radius);
        float length = servingDistance.Lerp(1f - k);
        float raise = config.serve.height.Lerp(k);
        var aim = Turn(forward, servingAngle.Lerp(PingPong(serveAngleRatio)));
        b.Hit(ClearNet(b.position, aim * length + new Vector3(0f, raise, 0f)), team, playerForce * servePower);
        view.PlayAudio(PlayerView.AudioType.Serve);
        callback?.Invoke(true);
    }

    /// <summary>The bots' aimed serve at a point.</summary>
    public void Serve(Vector3 target, Action<bool>? callback)
    {
        if (!StartServe()) return;
        serveCallback = callback;
        serveTarget = target;
        view.Serve(aimedServeHit);
    }

    void AimedServeHit()
    {
        serveSwinging = false;
        var callback = serveCallback;
        if (!InServeReach(out _)) { ServeMissed(callback); return; }
        var b = ball!;
        // Measured along the ground: the strike's own height must not flatten the arc into the net.
        b.Hit(MathUtil.Flat(serveTarget - b.position) + new Vector3(0f, config.serve.height.max, 0f), team, playerForce * servePower);
        view.PlayAudio(PlayerView.AudioType.Serve);
        callback?.Invoke(true);
    }

    /// <summary>A swing that met no ball: above the reach it came too soon, below it too late.</summary>
    void ServeMissed(Action<bool>? callback)
    {
        onMissed?.Invoke(ball!.position.Y >= serveZone.height ? Miss.TooEarly : Miss.TooLate);
        callback?.Invoke(false);
    }

    /// <summary>Whether a serve press now would swing: the toss is falling and has not been struck.</summary>
    public bool serveReady => state == State.Tossing && !serveStruck && ball != null && ball.progress > 0.5f;

    /// <summary>
    /// Why the ball did not meet the action that has just closed: out of reach along its whole
    /// path, still to come, or gone by.
    /// </summary>
    public Miss JudgeMiss()
    {
        var b = ball;
        if (b == null || !b.inGame) return Miss.TooLate;
        var reach = HitCentre();
        float horizontal = Distance.Horizontal(reach, b.position);
        float nearest = Vector3.Distance(reach, b.position), when = 0f;
        for (float t = MISS_STEP; t <= MISS_HORIZON; t += MISS_STEP)
        {
            var p = b.GetNextPosition(t);
            horizontal = MathF.Min(horizontal, Distance.Horizontal(reach, p));
            float d = Vector3.Distance(reach, p);
            if (d < nearest) { nearest = d; when = t; }
        }
        if (horizontal > MISS_REACH) return Miss.TooFar;
        return when > 0f ? Miss.TooEarly : Miss.TooLate;
    }

    /// <summary>The middle of the player's hit colliders, or a point at chest height without any.</summary>
    Vector3 HitCentre()
    {
        var colliders = view.colliders;
        if (colliders.Length == 0) return position + new Vector3(0f, 1f, 0f);
        var sum = Vector3.Zero;
        foreach (var c in colliders) sum += c.center;
        return sum / colliders.Length;
    }

    const float MISS_STEP = 1f / 30f, MISS_HORIZON = 2f;

    /// <summary>Only a falling toss can be struck, and only once per toss.</summary>
    bool StartServe()
    {
        if (ball == null || !(ball.progress > 0.5f) || serveStruck) return false;
        serveStruck = serveSwinging = true;
        movement.Stop();
        return true;
    }

    bool InServeReach(out float d)
    {
        var b = ball!;
        float reach = b.radius + serveZone.range;
        d = Vector3.Distance(serveZone.position, b.position);
        if (d < reach) return true;
        // Forgiven: the ball was within reach a moment ago, or will be in a moment.
        for (float t = FORGIVENESS_STEP; t <= timingForgiveness + 1e-6f; t += FORGIVENESS_STEP)
        {
            float late = Vector3.Distance(serveZone.position, b.GetNextPosition(-t));
            float early = Vector3.Distance(serveZone.position, b.GetNextPosition(t));
            if (MathF.Min(late, early) >= reach) continue;
            // A forgiven strike plays the middle serve, neither the longest nor the highest.
            d = serveZone.range;
            return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- actions

    /// <summary>A spike when the ball will be high, else a pass, receive or dive over towards the direction.</summary>
    public void Attack(Vector3 direction, Action? completion)
    {
        if (!controllable || ball == null) return;
        var p1 = ball.GetNextPosition(spikeZone.time);
        if (p1.Y > spikeZone.height) { Spike(p1, direction, completion); return; }
        float angle = config.attack.angle.Draw(engine.random);
        float distance = config.attack.distance.Draw(engine.random);
        float height = config.attack.height.Draw(engine.random);
        var target = Turn(direction, angle) * distance + new Vector3(0f, height, 0f);
        Play(target, completion);
    }

    /// <summary>A pass, receive or dive towards the target, chosen by the ball's predicted height.</summary>
    public void AutoReceive(Vector3 target, Action? completion)
    {
        if (!controllable || ball == null) return;
        Play(target, completion);
    }

    void Play(Vector3 target, Action? completion)
    {
        var p2 = ball!.GetNextPosition(passZone.time);
        if (p2.Y > passZone.height) { Pass(p2, target, completion); return; }
        var p3 = ball.GetNextPosition(receiveZone.time);
        if (p3.Y >= diveZone.height && Distance.Horizontal(position, p3) < receiveZone.range) { Receive(p3, target, completion); return; }
        Dive(ball.destination, p3, target, completion);
    }

    public void Spike(Vector3 point, Vector3 direction, Action? completion)
    {
        var aim = Turn(direction, spikingAngle.Draw(engine.random));
        movement.Look(position + aim);
        // The side is judged in the frame the player is turning to, not the one it is turning from.
        var side = Vector3.Cross(Vector3.UnitY, MathUtil.Flat(aim));
        var hand = Vector3.Dot(side, point - position) > 0f ? PlayerView.Hand.Right : PlayerView.Hand.Left;
        Arm(aim, completion);
        view.Spike(hand, spikeHit);
        onAction?.Invoke(ActionType.Spike);
    }

    void SpikeHit(Ball b)
    {
        float r1 = config.attack.distance.Draw(engine.random);
        float r2 = config.attack.distance.Draw(engine.random);
        float r3 = config.attack.height.Draw(engine.random);
        float y = b.position.Y;
        float a = y + actionVector.Y * r1;
        b.Hit(ClearNet(b.position, forward * r2 + new Vector3(0f, r3 + (a + y) / 2f, 0f)), team, playerForce * config.attack.forceMultiplier * spikePower);
        view.PlayAudio(PlayerView.AudioType.Spick);
        actionCompletion?.Invoke();
    }

    /// <summary>
    /// A hit's <paramref name="direction"/> from <paramref name="start"/> (the way along the
    /// ground, and the raise of the flight), lifted where needed so that a ball sent over passes
    /// the net above <see cref="netClearance"/>.
    /// </summary>
    Vector3 ClearNet(Vector3 start, Vector3 direction)
    {
        if (netClearance <= 0f || court == null) return direction;
        var flat = MathUtil.Flat(direction);
        float raise = direction.Y;
        var side = court.GetSide(team);
        var across = MathUtil.Flat(side.transform.forward);
        var net = side.transform.TransformPoint(new Vector3(0f, 0f, side.size.Y / 2f));
        float along = Vector3.Dot(flat, across);
        if (along <= 1e-4f) return direction;
        float s = Vector3.Dot(MathUtil.Flat(net - start), across) / along;
        if (s <= 0f || s >= 1f) return direction;
        // The flight is a quadratic curve from the start to the ground through a control point
        // raised above the middle: its height where it crosses the net.
        float sy = start.Y, ey = court.groundHeight;
        float middle = (sy + ey) / 2f + raise;
        float atNet = (1f - s) * (1f - s) * sy + 2f * s * (1f - s) * middle + s * s * ey;
        if (atNet >= netClearance) return direction;
        float lifted = (netClearance - (1f - s) * (1f - s) * sy - s * s * ey) / (2f * s * (1f - s));
        // Struck right at the net there is no arc over it: the lift is kept to what a hand can give.
        return flat + new Vector3(0f, MathF.Min(lifted - (sy + ey) / 2f, raise + MAX_NET_LIFT), 0f);
    }

    /// <summary>What the pending action's hit needs; a new action replaces it, as it replaces the pending hit.</summary>
    void Arm(Vector3 vector, Action? completion)
    {
        actionVector = vector;
        actionCompletion = completion;
    }

    public void Pass(Vector3 point, Vector3 target, Action? completion)
    {
        movement.Look(point);
        Arm(target, completion);
        view.Pass(passHit);
        onAction?.Invoke(ActionType.Pass);
    }

    void PassHit(Ball b)
    {
        var target = actionVector;
        float h = config.receive.height.Draw(engine.random);
        float y = b.position.Y;
        b.Hit(ClearNet(b.position, target - b.position + new Vector3(0f, h + (target.Y + y) / 2f, 0f)), team, playerForce);
        view.PlayAudio(PlayerView.AudioType.Pass);
        actionCompletion?.Invoke();
    }

    public void Receive(Vector3 point, Vector3 target, Action? completion)
    {
        movement.Look(point);
        Arm(target, completion);
        view.Receive(receiveHit);
        onAction?.Invoke(ActionType.Receive);
    }

    /// <summary>A dig on the ball's line, a short lunge, or a dive towards where the ball lands.</summary>
    public void Dive(Vector3 destination, Vector3 point, Vector3 target, Action? completion)
    {
        Arm(target, completion);
        var hit = receiveHit;
        if (OnBallLine(point, destination, diveZone.offset.min))
        {
            movement.Look(point);
            view.DownReceive(hit);
        }
        else
        {
            var v = MathUtil.Flat(destination - position);
            float d = v.Length();
            var u = d > 1e-6f ? v / d : Vector3.Zero;
            if (d < diveZone.range.min)
            {
                movement.Dive(u * MathF.Max(0f, d - diveZone.offset.min));
                view.DownReceive(hit);
            }
            else
            {
                movement.Dive(u * MathF.Min(diveZone.range.max, MathF.Max(diveZone.offset.max, d - diveZone.offset.max)));
                view.Dive(hit);
            }
        }
        onAction?.Invoke(ActionType.Dive);
    }

    void ReceiveHit(Ball b)
    {
        float h = config.receive.height.Draw(engine.random);
        b.Hit(ClearNet(b.position, actionVector - b.position + new Vector3(0f, h, 0f)), team, playerForce);
        view.PlayAudio(PlayerView.AudioType.Receive);
        actionCompletion?.Invoke();
    }

    /// <summary>
    /// Whether the player stands on the ball's line from the source towards the target, in the
    /// ground plane: not beyond the target, and closer to the line than the range.
    /// </summary>
    public bool OnBallLine(Vector3 source, Vector3 target, float range)
    {
        var line = MathUtil.Flat(target - source);
        float length = line.Length();
        if (length < 1e-6f) return Distance.Horizontal(position, source) < range;
        var u = line / length;
        var w = MathUtil.Flat(position - source);
        float sideways = Vector3.Cross(u, w).Length();
        return Vector3.Dot(u, w) < length && sideways < range;
    }

    public void Block(Vector3 direction)
    {
        if (!controllable) return;
        movement.Look(position + direction);
        Arm(direction, null);
        view.Block(blockHit);
        onAction?.Invoke(ActionType.Block);
    }

    void BlockHit(Ball b)
    {
        float d = config.block.distance.Draw(engine.random);
        float h = config.block.height.Draw(engine.random);
        b.Hit(actionVector * d + new Vector3(0f, h, 0f), team, playerForce);
        view.PlayAudio(PlayerView.AudioType.Block);
    }

    // ---------------------------------------------------------------- stance

    public void SetReceiving()
    {
        state = State.Receiving;
        view.SetPose(PlayerView.Pose.Receiving);
    }

    public void Emotion(PlayerView.EmotionType type)
    {
        movement.Stop();
        view.SetPose(PlayerView.Pose.Default);
        view.Emotion(type);
    }

    /// <summary>Stops the player and clears serving; a player following a point keeps walking to it.</summary>
    public void Release()
    {
        movement.Stop();
        // The toss came down before the swing met it.
        if (state == State.Tossing && serveSwinging) onMissed?.Invoke(Miss.TooLate);
        serveSwinging = false;
        if (state is State.Serving or State.Tossing)
        {
            view.ReleaseServing();
            controllable = true;
        }
        else view.SetPose(PlayerView.Pose.Default);
        view.Reset();
    }

    // ---------------------------------------------------------------- frame

    protected override void Update()
    {
        if (controller == null) return;
        if (stateValue == State.Serving)
        {
            serveAngleRatio += engine.time.deltaTime * config.serve.aimSpeed;
            serveAimCallback?.Invoke(Turn(forward, servingAngle.Lerp(PingPong(serveAngleRatio))));
        }
        else if (stateValue == State.Follow && followPoint != null) UpdateFollow();
    }

    void UpdateFollow()
    {
        var point = followPoint!;
        if (Distance.Horizontal(position, point.position) < STOPPING_DISTANCE)
        {
            movement.Stop();
            if (movement.GetAngle(point.forward) < MIN_ANGLE)
            {
                movement.SetPriority(PlayerMovement.Priority.Normal);
                var callback = followCallback;
                followCallback = null;
                followPoint = null;
                state = State.Default;
                callback?.Invoke();
            }
            // Along the point's facing from where the player stands: looking at a spot ahead of
            // the point from up to 0.1 away would leave it a few degrees off for ever.
            else movement.Look(position + point.forward);
        }
        else movement.MoveTo(point.position);
    }

    /// <summary>The vector turned about the vertical by degrees (positive turns to the right).</summary>
    static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));

    /// <summary>0 → 1 → 0 with period 2.</summary>
    static float PingPong(float x)
    {
        float m = x - 2f * MathF.Floor(x / 2f);
        return m > 1f ? 2f - m : m;
    }
}
