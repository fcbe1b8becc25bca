using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Plays a practice drill or the tutorial as a person would, through the HUD's stick and
/// action button only: it waits for the aim arrow to point deep before tossing, strikes the
/// falling toss, moves under balls coming to the user and presses when they are low enough to
/// play, leaves the user's own pass to the setter and attacks the set; it blocks a beat after it
/// sees the opponent jump to spike. Its timing is a bot brain's, whose windows are tuned to the
/// players' animations.
/// </summary>
public sealed class DrillAutopilot : CourtPilot
{
    /// <summary>Seconds it holds the ball before it starts watching the aim arrow.</summary>
    public Range.Float tossDelay = new(0.3f, 0.7f);
    /// <summary>It tosses once the arrow points within this many degrees of straight across the net.</summary>
    public Range.Float aimTolerance = new(4f, 14f);
    /// <summary>It stops waiting for a good aim after this long.</summary>
    public float aimPatience = 4f;
    /// <summary>Seconds from seeing the opponent's spike start to the block press: a person's reaction.</summary>
    public Range.Float blockReaction = new(0.1f, 0.2f);

    readonly Func<PilotedDrill?> find;
    /// <summary>Up the stick is away from the camera.</summary>
    readonly Transform stickFrame;
    readonly PlayerBotController bot;
    readonly UIPracticeResultScreen? resultScreen;

    PilotedDrill? drill;
    bool userPlayedLast, userWentLast;
    bool serveArmed;
    float serveTimer, aimTimer, tolerance;
    /// <summary>Counts down to the block press once a spike is seen; below zero while none is.</summary>
    float blockTimer = -1f;
    PlayerBehaviour? watchedAttacker;
    readonly Action<PlayerBehaviour.ActionType> spikeSeen;

    public DrillAutopilot(Func<PilotedDrill?> find, Transform frame, PlayerBotController brain, UIHudScreen hud, UIPracticeResultScreen? resultScreen, GameRandom random, PilotSkill? skill = null)
        : base(hud, random, skill)
    {
        this.find = find;
        stickFrame = frame;
        bot = brain;
        this.resultScreen = resultScreen;
        spikeSeen = a => { if (a == PlayerBehaviour.ActionType.Spike) blockTimer = blockReaction.Draw(random); };
    }

    protected override bool resultShown => drill != null && resultScreen is { show: true };
    protected override bool playing => drill?.user != null && hud.show;

    /// <summary>Once the mode has its players, it watches who goes for the ball and the aim arrow, as a person would.</summary>
    protected override void Watch()
    {
        if (drill != null) return;
        var found = find();
        if (found?.user == null || found.ball == null || found.court == null) return;
        Follow(found);
    }

    /// <summary>Its own method: the handlers' capture would otherwise cost every frame of the search an object.</summary>
    void Follow(PilotedDrill found)
    {
        drill = found;
        var actions = found.user!.behaviour!;
        actions.onAction += _ => userWentLast = true;
        if (found.setter?.behaviour is { } setter) setter.onAction += _ => userWentLast = false;
        found.ball!.onHit += side =>
        {
            userPlayedLast = side == found.userSide && userWentLast;
            userWentLast = false;
            timing.NewFlight();
        };
    }

    protected override PlayerController player => drill!.user!;
    protected override PlayerBotController brain => bot;
    protected override Ball ball => drill!.ball!;
    protected override Transform frame => stickFrame;
    Court court => drill!.court!;
    Court.Side side => court.GetSide(drill!.userSide);

    protected override bool Play(float deltaTime)
    {
        switch (actions.state)
        {
            case PlayerBehaviour.State.Serving:
                // A spike seen in an earlier sequence is no cue for this one.
                blockTimer = -1f;
                return Serving(deltaTime);
            case PlayerBehaviour.State.Tossing:
                serveArmed = false;
                return actionEnabled && StrikeToss();
            case PlayerBehaviour.State.Receiving:
                serveArmed = false;
                if (drill!.attacker is { } attacker) return actionEnabled && Blocking(attacker, deltaTime);
                return actionEnabled && Receiving();
            default:
                serveArmed = false;
                return false;
        }
    }

    /// <summary>The aim arrow the user sees sweeps left and right: it tosses when it points nearly straight over the net.</summary>
    bool Serving(float deltaTime)
    {
        if (!actionEnabled) return false;
        if (!serveArmed)
        {
            serveArmed = true;
            serveTimer = tossDelay.Draw(random);
            aimTimer = 0f;
            tolerance = aimTolerance.Draw(random);
            DrawServeHeight();
        }
        if (serveTimer > 0f) { serveTimer -= deltaTime; return false; }
        aimTimer += deltaTime;
        if (!(aimTimer > aimPatience || AimAngle() < tolerance)) return false;
        timing.NewFlight(ownToss: true);
        return true;
    }

    /// <summary>Degrees between the arrow and straight across the net.</summary>
    float AimAngle()
    {
        var marker = FindArrow();
        if (marker == null) return 0f;
        var dir = MathUtil.Flat(marker.forward);
        var across = MathUtil.Flat(side.transform.forward);
        if (dir.LengthSquared() < 1e-8f || across.LengthSquared() < 1e-8f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(dir), Vector3.Normalize(across)), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    Transform? FindArrow() => drill!.marker?.aimView.transform;

    /// <summary>Waits at the net for the opponent's jump, then presses a reaction later.</summary>
    bool Blocking(PlayerController attacker, float deltaTime)
    {
        if (attacker.behaviour != watchedAttacker)
        {
            if (watchedAttacker != null) watchedAttacker.onAction -= spikeSeen;
            watchedAttacker = attacker.behaviour;
            if (watchedAttacker != null) watchedAttacker.onAction += spikeSeen;
        }
        if (blockTimer < 0f) return false;
        blockTimer -= deltaTime;
        if (blockTimer > 0f) return false;
        blockTimer = -1f;
        return true;
    }

    bool Receiving()
    {
        if (!timing.sees)
        {
            GoTo(lastSpot);
            return false;
        }
        bool coming = ball.inGame && court.GetSideId(ball.destination) == drill!.userSide;
        if (!coming) return false;
        if (userPlayedLast)
        {
            // The setter plays the user's pass: wait for the set near the net.
            GoTo(side.GetClosestAttackPoint(player.position));
            return false;
        }
        return drill!.attackNext ? Spike() : Receive();
    }
}
