using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// What every autopilot of the user's controls does alike: a person's timing, a tap of the
/// action button, the result screen read and then left, and the strokes judged by a bot brain,
/// whose windows are tuned to the players' animations.
/// </summary>
public abstract class CourtPilot : PlayerPilot
{
    public readonly StickSteering steering = new();
    /// <summary>Seconds the result screen is read before it is left.</summary>
    public float readResultSeconds = 2f;

    protected readonly UIHudScreen hud;
    protected readonly GameRandom random;
    protected readonly HumanTiming timing;
    /// <summary>The height of the falling toss it strikes the serve at; drawn for each serve.</summary>
    protected float serveHeight;

    Vector2 held;
    bool pressing, pressedLast;
    float resultTimer;
    /// <summary>Where it steered last: it keeps going there while it has not yet seen a new flight.</summary>
    protected Vector3 lastSpot;

    protected CourtPilot(UIHudScreen hud, GameRandom random, PilotSkill? skill)
    {
        this.hud = hud;
        this.random = random;
        timing = new HumanTiming(skill ?? PilotSkill.Ideal, random);
    }

    public PilotSkill skill => timing.skill;
    public Vector2 stick => held;
    public bool action => pressing;

    /// <summary>The brain whose windows time the strokes.</summary>
    protected abstract PlayerBotController brain { get; }
    protected abstract PlayerController player { get; }
    protected abstract Ball ball { get; }
    /// <summary>The frame the stick steers in: up the stick is its forward.</summary>
    protected abstract Transform frame { get; }
    /// <summary>The result screen is up, to be read and left.</summary>
    protected abstract bool resultShown { get; }
    /// <summary>There is a rally to play and the controls are on screen.</summary>
    protected abstract bool playing { get; }

    /// <summary>Takes in what it watches once the game has it to show.</summary>
    protected abstract void Watch();
    /// <summary>Steers, and says whether to press the action button in this frame.</summary>
    protected abstract bool Play(float deltaTime);

    public void Think(float deltaTime)
    {
        held = Vector2.Zero;
        bool press = false;
        Watch();
        timing.Tick(deltaTime);
        if (resultShown)
        {
            resultTimer += deltaTime;
            press = resultTimer >= readResultSeconds;
        }
        else
        {
            resultTimer = 0f;
            if (playing) press = Play(deltaTime);
        }
        // A press is a tap: down for one frame, then up, so the next press is a new one.
        pressing = press && !pressedLast;
        pressedLast = pressing;
    }

    protected PlayerBehaviour actions => player.behaviour!;
    protected virtual bool actionEnabled => hud.actionButton is { isDisabled: false };

    /// <summary>Draws the height for the coming serve from the bots' serve heights.</summary>
    protected void DrawServeHeight()
    {
        var heights = brain.serveBehaviour.config.serveHeight;
        serveHeight = random.Range(heights.min, heights.max);
    }

    /// <summary>Strikes the falling toss at the drawn height, as the bots' serve does.</summary>
    protected bool StrikeToss() => timing.Press(StrikeMoment.Serve(brain.serveBehaviour, ball, serveHeight, timing.lookAhead));

    /// <summary>Moves under the ball and presses when it is low enough for a first touch.</summary>
    protected bool Receive()
    {
        var r = brain.receivingBehaviour;
        if (timing.Press(StrikeMoment.Receive(r, ball, player.position, timing.lookAhead))) return true;
        GoTo(ApproachSpot(r.config.optimalHeight, r.config.optimalOffset));
        return false;
    }

    /// <summary>Waits a little back from where the set comes down and presses in the spike's window.</summary>
    protected bool Spike()
    {
        var a = brain.attackBehaviour;
        if (timing.Press(StrikeMoment.Spike(a, ball, player.position, timing.lookAhead))) return true;
        GoTo(SpikeWaitSpot(a));
        return false;
    }

    protected Vector3 SpikeWaitSpot(BotAttackBehaviour a) =>
        BotMath.SpikeWaitSpot(ApproachSpot(a.config.optimalHeight), ball.destination, player.position, a.config.spikeRange.min);

    protected Vector3 ApproachSpot(float height, float towardsLanding = 0f) =>
        BotMath.ApproachSpot(ball.destination, ball.position, ball.fallingDirection, height, towardsLanding);

    /// <summary>Holds the stick towards the spot, as the screen shows the court.</summary>
    protected void GoTo(Vector3 spot)
    {
        lastSpot = spot;
        var stick = steering.Towards(player.position, timing.Steer(spot), frame);
        if (stick != Vector2.Zero) held = stick;
    }
}
