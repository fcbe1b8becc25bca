using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// One practice drill: a number of tries on the user's side of the court, the successful ones
/// counted on the scoreboard (successes for the user's side, misses for the other), and the
/// score handed back to the controller at the end.
/// </summary>
public abstract class PracticeBehaviour : AObject, PilotedDrill, UserActionSource
{
    /// <summary>The user's court side.</summary>
    public int side;
    public int tries = 10;
    /// <summary>Seconds of game time after a landing before the next try or the end.</summary>
    public float cooldown = 1f;

    protected PracticeController controller = null!;

    public UIHudScreen? hudScreen { get; protected set; }
    public PlayerController? player { get; protected set; }
    public PlayerMarker? marker { get; protected set; }
    public Ball ball { get; protected set; } = null!;
    public Court court => controller.court;
    /// <summary>Tries played and successful tries.</summary>
    public int count { get; protected set; }
    public int score { get; protected set; }

    protected UserControls? controls => controller.controls;
    protected int oppositeSide => (side + 1) % 2;
    protected PlayerBehaviour user => player!.behaviour!;

    public virtual void Init(PracticeController controller) => this.controller = controller;

    /// <summary>What a press of the action button would start now; the drill's press acts on it.</summary>
    public abstract UserAction NextAction();

    PlayerController? PilotedDrill.user => player;
    Ball? PilotedDrill.ball => ball;
    Court? PilotedDrill.court => controller?.court;
    int PilotedDrill.userSide => side;
    PlayerController? PilotedDrill.setter => setterPlayer;
    bool PilotedDrill.attackNext => attackNext;

    protected PlayerController? setterPlayer { get; set; }
    protected bool attackNext { get; set; }

    /// <summary>The drill's ball, landing into <paramref name="landed"/>; the camera follows it.</summary>
    protected void MakeBall(Action landed)
    {
        ball = Ball.Instantiate(engine, controller.ballTemplate);
        ball.Init(court.groundHeight);
        ball.onGroundTouched += landed;
        controller.dynamicCamera?.Init(ball);
    }

    /// <summary>A player of the drill at the place, with the drill's stats and the skin of that index.</summary>
    protected PlayerController MakePlayer(Transform place, int team, int skin) => MakePlayer(place.position, place.rotation, team, skin);

    protected PlayerController MakePlayer(Vector3 position, Quaternion rotation, int team, int skin)
    {
        var p = PlayerController.Instantiate(engine, position, rotation, controller.playerTemplate);
        p.Init(team, court, ball, controller.teamConfig.GetPlayerSkin(skin), controller.teamConfig.GetStats());
        return p;
    }

    /// <summary>The user's player: a drill's player with the drills' forgiveness.</summary>
    protected PlayerController MakeUser(Vector3 position, Quaternion rotation, int team, int skin)
    {
        var p = MakePlayer(position, rotation, team, skin);
        p.behaviour!.Forgive(controller.forgiveness, controller.reach, controller.netClearance);
        return p;
    }

    protected void MakeMarker()
    {
        marker = PlayerMarker.Instantiate(engine, controller.markerTemplate);
        marker.Show(player);
    }

    /// <summary>The stick walks the user's player (when <paramref name="joystick"/>); the button goes to the drill.</summary>
    protected void BindControls(Action onAction, bool joystick) => controls?.Bind(this, user, onAction, joystick);

    /// <summary>Counts the landed try, shows successes and misses, and after the cooldown plays the next try or ends.</summary>
    protected void Score(bool success, Action nextRound)
    {
        if (success) score++;
        count++;
        var board = controller.scoreboard;
        board?.SetScore(side, score);
        board?.SetScore(oppositeSide, count - score);
        Invoke(count < tries ? nextRound : complete, cooldown);
    }

    Action complete => completeAction ??= () => controller.Complete(score, count);
    Action? completeAction;

    /// <summary>The centre plus a point drawn uniformly in the unit disc, scaled by <paramref name="radius"/>.</summary>
    protected Vector3 Around(Vector3 centre, float radius)
    {
        var u = engine.random.insideUnitCircle;
        return centre + new Vector3(u.X, 0f, u.Y) * radius;
    }
}
