using System.Numerics;
using Volley.Bots;
using Volley.GameFlow;
using Volley.Meta;
using Volley.Physics;
using Volley.Platform;
using Volley.Players;
using Volley.Teams;
using Volley.Teams.Autopilot;
using Volley.UI;

namespace Volley.Modes;

/// <summary>
/// Teaches the three skills in one repeated sequence: the user serves, a computer opponent
/// plays the ball back, the user passes to a computer teammate, the teammate sets and the user
/// attacks. Good serves, first touches and attacks flash a rating; every ball that lands in the
/// far half is a point, and at <see cref="scoreToFinish"/> points the tutorial ends.
/// </summary>
public sealed class TutorialController : GameController, PlayerBotInfoProvider, PilotedDrill, UserActionSource
{
    /// <summary>Which skill the user's next press in the receiving stance trains.</summary>
    public enum Stage { Serving = 0, Receiving = 1, Attacking = 2 }

    /// <summary>Rates where a serve comes down: rectangles around one point, the first that holds it wins.</summary>
    [Serializable]
    public sealed class ServingRating
    {
        public Transform transform = null!;
        /// <summary>Width and depth of each area, best first; at most three.</summary>
        public Vector2[] areas = Array.Empty<Vector2>();

        /// <summary>The index of the first area strictly holding the point (in the frame of <see cref="transform"/>), or -1.</summary>
        public int GetRating(Vector3 point)
        {
            var p = transform.InverseTransformPoint(point);
            for (int i = 0; i < areas.Length; i++)
                if (areas[i].X / 2f > MathF.Abs(p.X) && areas[i].Y / 2f > MathF.Abs(p.Z)) return i;
            return -1;
        }
    }

    public const float MESSAGE_SECONDS = 1f;

    public Court playground = null!;
    public Scoreboard? scoreboard;
    public string ballTemplate = Ball.TEMPLATE;
    public DynamicCamera? dynamicCamera;
    public string playerTemplate = PlayerController.TEMPLATE;
    public string markerTemplate = PlayerMarker.TEMPLATE;
    public TeamConfig teamConfig = new();
    public UIHudScreen? hudScreen;
    public UIParcticeResultScreen? resultScreen;
    public UILoadingScreen? loadingScreen;
    public UIPauseScreen? pauseScreen;
    public PlayerBotController opponent = null!;
    public PlayerBotController teammate = null!;
    /// <summary>The keyboard stand-in; it works the HUD by itself and is only held here.</summary>
    public PlayerEditorControl? editorControl;
    public PlayerHelper? helper;
    /// <summary>Where the teammate sets the ball for the user's attack.</summary>
    public Transform attackPoint = null!;
    /// <summary>Where the teammate stands.</summary>
    public Transform setterPoint = null!;
    public int scoreToFinish = 3;
    public float cooldown = 3f;
    public int side;
    public ServingRating servingRating = new();
    /// <summary>Whether the camera rises with high balls, as it does in a match.</summary>
    public bool followBall = true;

    public Stage stage { get; private set; }
    /// <summary>What the user is asked to do now, as the instruction line says it.</summary>
    public TutorialStep step
    {
        get => stepValue;
        private set
        {
            if (value == stepValue) return;
            stepValue = value;
            if (value != TutorialStep.None) steps.Add(value);
        }
    }
    TutorialStep stepValue;
    /// <summary>Every step asked for so far, in order; a retried step comes again.</summary>
    public List<TutorialStep> steps { get; } = new();
    public SoundManager? soundManager { get; private set; }
    public Ball ball { get; private set; } = null!;
    public PlayerController? player { get; private set; }
    public PlayerMarker? marker { get; private set; }
    public PlayerController? opponentPlayer { get; private set; }
    public PlayerController? teammatePlayer { get; private set; }
    public PlayerBehaviour.ActionType playerAction { get; private set; }
    public int score { get; private set; }
    public bool completed { get; private set; }

    public Court court => playground;
    int oppositeSide => (side + 1) % 2;
    PlayerBehaviour user => player!.behaviour!;

    /// <summary>Every computer player of the tutorial plays by itself.</summary>
    public PlayerController? GetTeammate(PlayerController p) => p;

    PlayerController? PilotedDrill.user => player;
    Ball? PilotedDrill.ball => ball;
    Court? PilotedDrill.court => playground;
    int PilotedDrill.userSide => side;
    PlayerController? PilotedDrill.setter => teammatePlayer;
    bool PilotedDrill.attackNext => stage == Stage.Attacking;

    Action? nextRound, firstTouch, attacked, opponentReady, teammateReady, userReady;
    Action<Vector3>? aim;
    Action<bool>? served;

    public override void Init(string? data, Action<string>? resultCallback)
    {
        base.Init(data, resultCallback);
        soundManager = SoundManager.Find();
        soundManager.SetPracticeTheme();
        pauseScreen?.InitSoundsControl(soundManager);
        playground.Init();

        ball = Ball.Instantiate(ballTemplate);
        ball.Init(playground.groundHeight);
        ball.onGroundTouched += OnGroundTouched;
        if (followBall) dynamicCamera?.Init(ball);

        player = MakePlayer(playground.GetServePoint(side), side, side);
        user.onAction += action => playerAction = action;
        marker = PlayerMarker.Instantiate(markerTemplate);
        marker.Show(player);
        helper?.Init(player, ball, playground);

        opponentPlayer = MakePlayer(playground.GetSide(oppositeSide).transfrom, oppositeSide, 2);
        opponent.Init(opponentPlayer, this, 0);

        teammatePlayer = MakePlayer(setterPoint, side, 1);
        teammate.Init(teammatePlayer, this, 0);
        teammate.onPassed += _ =>
        {
            stage = Stage.Attacking;
            step = TutorialStep.Attack;
            helper?.Attacking();
        };

        if (pauseScreen != null)
        {
            pauseScreen.onResumeClicked += _ => Resume();
            pauseScreen.onQuitClicked += _ =>
            {
                Game.SetPause(false);
                Quit();
            };
        }
        BindControls();

        nextRound = NextRound;
        firstTouch = OnFirstTouchStruck;
        attacked = OnAttackStruck;
        aim = direction => marker?.Aim(direction);
        served = OnServed;
        opponentReady = () => opponent.Passing(new PlayerBotBehaviour.Target(playground.GetZonePoint(side, 0).position));
        teammateReady = () => teammatePlayer!.behaviour!.SetReceiving();
        userReady = OnServePointReached;

        hudScreen?.EnableControls(false, false);
        hudScreen?.Show();
        scoreboard?.Reset();
        NextRound();
    }

    PlayerController MakePlayer(Transform place, int team, int skin)
    {
        var p = PlayerController.Instantiate(place.position, place.rotation, playerTemplate);
        p.Init(team, playground, ball, teamConfig.GetPlayerSkin(skin), teamConfig.GetStats());
        return p;
    }

    void BindControls()
    {
        var hud = hudScreen;
        if (hud == null) return;
        hud.SteerWith(v => user.Move(transform.TransformVector(new Vector3(v.X, 0f, v.Y))));
        if (hud.actionButton != null) hud.actionButton.onClicked += _ => OnActionButtonClicked();
        if (hud.pauseButton != null) hud.pauseButton.onClicked += _ => Pause();
        UserActionHint.Attach(gameObject, hud, this);
        UserMissFeedback.Attach(gameObject, hud, user);
        TutorialInstruction.Attach(gameObject, hud, this);
    }

    public void Pause() => InGamePause.Pause(pauseScreen);

    public void Resume() => InGamePause.Resume(hudScreen);

    protected override void OnApplicationPause(bool paused)
    {
        if (player != null && InGamePause.OnLeaving(paused, hudScreen)) Pause();
    }

    public override void Quit() => ModeExit.Leave(loadingScreen);

    /// <summary>Sequences started so far.</summary>
    public int sequences { get; private set; }

    void NextRound()
    {
        sequences++;
        stage = Stage.Serving;
        step = TutorialStep.None;
        hudScreen?.EnableControls(false, false);
        ball.Release();
        opponentPlayer!.behaviour!.Follow(playground.GetSide(oppositeSide).transfrom, opponentReady, PlayerMovement.Priority.Normal);
        teammatePlayer!.behaviour!.Follow(setterPoint, teammateReady, PlayerMovement.Priority.Normal);
        user.Follow(playground.GetServePoint(side), userReady, PlayerMovement.Priority.Normal);
    }

    void OnServePointReached()
    {
        marker?.Aim(true);
        hudScreen?.EnableControls(false, true);
        user.SetServing(aim);
        step = TutorialStep.Toss;
    }

    /// <summary>What a press would start now, by the user's state and the stage; the press acts on it.</summary>
    public UserAction NextAction() => player?.behaviour?.state switch
    {
        PlayerBehaviour.State.Serving => UserAction.Toss,
        PlayerBehaviour.State.Tossing => user.serveReady ? UserAction.Serve : UserAction.Wait,
        PlayerBehaviour.State.Receiving => stage == Stage.Receiving ? UserAction.Pass : UserAction.Attack,
        _ => UserAction.None,
    };

    public void OnActionButtonClicked()
    {
        switch (NextAction())
        {
            case UserAction.Toss:
                marker?.Aim(false);
                user.Toss();
                step = TutorialStep.Strike;
                break;
            case UserAction.Serve:
            case UserAction.Wait:
                user.Serve(served);
                break;
            case UserAction.Pass:
                user.AutoReceive(playground.GetSide(side).GetOptimalSetPoint(teammatePlayer!.position), firstTouch);
                break;
            case UserAction.Attack:
                user.Attack(playground.GetSide(side).transfrom.forward, attacked);
                break;
        }
    }

    void OnServed(bool hit)
    {
        if (!hit) return;
        hudScreen?.EnableControls(true, true);
        user.SetReceiving();
        stage = Stage.Receiving;
        step = TutorialStep.Receive;
        int area = servingRating.GetRating(ball.destination);
        if (area >= 0) ShowMessage((UIHudScreen.UIMessage.Type)(3 - area));
    }

    void OnFirstTouchStruck()
    {
        ShowMessage(playerAction switch
        {
            PlayerBehaviour.ActionType.Dive => UIHudScreen.UIMessage.Type.Good,
            PlayerBehaviour.ActionType.Receive => UIHudScreen.UIMessage.Type.Great,
            PlayerBehaviour.ActionType.Pass => UIHudScreen.UIMessage.Type.Perfect,
            _ => UIHudScreen.UIMessage.Type.None,
        });
        step = TutorialStep.Set;
        teammate.Passing(new PlayerBotBehaviour.Target(attackPoint.position));
    }

    void OnAttackStruck()
    {
        hudScreen?.EnableControls(false, false);
        step = TutorialStep.None;
        if (!playground.GetOppositeSide(side).Contains(ball.destination)) return;
        ShowMessage(playerAction switch
        {
            PlayerBehaviour.ActionType.Spike => UIHudScreen.UIMessage.Type.Perfect,
            PlayerBehaviour.ActionType.Pass => UIHudScreen.UIMessage.Type.Great,
            _ => UIHudScreen.UIMessage.Type.Good,
        });
    }

    /// <summary>Every rating flashed so far, in order (for the headless runs and their report).</summary>
    public List<UIHudScreen.UIMessage.Type> messages { get; } = new();

    void ShowMessage(UIHudScreen.UIMessage.Type type)
    {
        if (type == UIHudScreen.UIMessage.Type.None) return;
        messages.Add(type);
        hudScreen?.message.Show(type, MESSAGE_SECONDS);
    }

    void OnGroundTouched()
    {
        hudScreen?.EnableControls(false, false);
        user.Release();
        step = TutorialStep.None;
        if (playground.GetOppositeSide(side).Contains(ball.position))
        {
            score++;
            scoreboard?.SetScore(side, score);
        }
        Invoke(score < scoreToFinish ? nextRound! : Complete, cooldown);
    }

    void Complete()
    {
        completed = true;
        // Only a tutorial played to its end counts as finished; one left early does not.
        engine.store.SetInt(MainMenuController.TUTORIAL_DONE_KEY, 1);
        if (resultScreen != null) resultScreen.Show(score, scoreToFinish, () => ModeExit.Leave(loadingScreen));
        else ModeExit.Leave(loadingScreen);
    }
}
