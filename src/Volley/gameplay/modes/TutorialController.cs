using System.Numerics;
using Volley.Platform;
using Volley.Physics;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Teaches the skills in short sequences that each start with the user's serve. In the attack
/// lesson a computer opponent plays the ball back, the user passes to a computer teammate, the
/// teammate sets and the user attacks; in the set lesson the teammate takes the first touch and
/// the user, at the net, sets it up for the teammate's attack; in the block lesson the opponent
/// sets itself and spikes at the user waiting at the net. Good touches flash a rating; a ball
/// the user's side sends into the far half is a point and moves on to the next lesson (a failed
/// one comes again), and at <see cref="scoreToFinish"/> points the tutorial ends.
/// </summary>
public sealed class TutorialController : PracticeMode, PlayerBotInfoProvider, PilotedDrill, UserActionSource
{
    /// <summary>Which skill the user's next press in the receiving stance trains.</summary>
    public enum Stage { Serving = 0, Receiving = 1, Attacking = 2, Setting = 3, Blocking = 4, Watching = 5 }

    /// <summary>What a sequence teaches after the serve; the lessons come in this order.</summary>
    public enum Lesson { Attack = 0, Set = 1, Block = 2 }
    public const int LESSONS = 3;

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
    /// <summary>How far off the middle the user's block spot goes to meet the opponent's spike.</summary>
    public const float BLOCK_REACH = 3f;

    public PlayerBotController opponent = null!;
    public PlayerBotController teammate = null!;
    /// <summary>Where the teammate sets the ball for the user's attack.</summary>
    public Transform attackPoint = null!;
    /// <summary>Where the teammate stands to set; in the set lesson, where the user goes to set.</summary>
    public Transform setterPoint = null!;
    /// <summary>The zone the teammate takes the first touch from in the set lesson, and waits in while the user blocks.</summary>
    public int teammateZone = 1;
    /// <summary>Where the teammate plays a free ball over the net for the opponent to spike at the user's block.</summary>
    public Transform opponentAttackPoint = null!;
    /// <summary>Where the user waits at the net to block, facing it.</summary>
    public Transform blockPoint = null!;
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
    public Ball ball { get; private set; } = null!;
    public PlayerController? player { get; private set; }
    public PlayerMarker? marker { get; private set; }
    public PlayerController? opponentPlayer { get; private set; }
    public PlayerController? teammatePlayer { get; private set; }
    public PlayerBehaviour.ActionType playerAction { get; private set; }
    public int score { get; private set; }
    /// <summary>The lesson the first sequence teaches; the others follow in their order.</summary>
    public Lesson firstLesson;
    /// <summary>Each point passes a lesson: the next sequence teaches the one after it.</summary>
    public Lesson lesson => (Lesson)(((int)firstLesson + score) % LESSONS);

    int oppositeSide => (side + 1) % 2;
    PlayerBehaviour user => player!.behaviour!;

    /// <summary>Every computer player of the tutorial plays by itself.</summary>
    public PlayerController? GetTeammate(PlayerController p) => p;

    PlayerController? PilotedDrill.user => player;
    Ball? PilotedDrill.ball => ball;
    Court? PilotedDrill.court => court;
    Court PlayerBotInfoProvider.court => court;
    int PilotedDrill.userSide => side;
    PlayerController? PilotedDrill.setter => teammatePlayer;
    bool PilotedDrill.attackNext => stage == Stage.Attacking;
    PlayerController? PilotedDrill.attacker => stage == Stage.Blocking ? opponentPlayer : null;

    Action? nextRound, firstTouch, attacked, set, opponentReady, teammateReady, userReady, userAtNet, userAtBlock;
    int lastTeam = -1;
    bool blocked;
    Action<Vector3>? aim;
    Action<bool>? served;

    public override void Init(string? data, Action<string>? resultCallback)
    {
        base.Init(data, resultCallback);
        court.Init();

        ball = Ball.Instantiate(engine, ballTemplate);
        ball.Init(court.groundHeight);
        ball.onGroundTouched += OnGroundTouched;
        ball.onHit += OnBallHit;
        if (followBall) dynamicCamera?.Init(ball);

        player = MakePlayer(court.GetServePoint(side), side, side);
        user.onAction += action => playerAction = action;
        marker = PlayerMarker.Instantiate(engine, markerTemplate);
        marker.Show(player);
        helper?.Init(player, ball, court);

        opponentPlayer = MakePlayer(court.GetSide(oppositeSide).transform, oppositeSide, 2);
        opponent.Init(opponentPlayer, this, 0);
        opponentPlayer.behaviour!.onAction += OnOpponentAction;

        teammatePlayer = MakePlayer(setterPoint, side, 1);
        teammate.Init(teammatePlayer, this, 0);
        teammate.onPassed += _ => OnTeammatePassed();

        controls?.Bind(this, user, OnActionButtonClicked);
        if (hudScreen != null) TutorialInstruction.Attach(gameObject, hudScreen, this);

        nextRound = NextRound;
        firstTouch = OnFirstTouchStruck;
        attacked = OnAttackStruck;
        set = OnSetStruck;
        aim = direction => marker?.Aim(direction);
        served = OnServed;
        opponentReady = OnOpponentReady;
        teammateReady = OnTeammateReady;
        userReady = OnServePointReached;
        userAtNet = user.SetReceiving;
        userAtBlock = OnBlockPointReached;

        controls?.Enable(false, false);
        hudScreen?.Show();
        scoreboard?.Reset();
        scoreboard?.Label(TeamLabel.Sides(engine, side, teamConfig, opponentTeam));
        NextRound();
    }

    PlayerController MakePlayer(Transform place, int team, int skin)
    {
        var p = PlayerController.Instantiate(engine, place.position, place.rotation, playerTemplate);
        p.Init(team, court, ball, teamConfig.GetPlayerSkin(skin), teamConfig.GetStats());
        return p;
    }

    /// <summary>Sequences started so far.</summary>
    public int sequences { get; private set; }

    void NextRound()
    {
        sequences++;
        stage = Stage.Serving;
        step = TutorialStep.None;
        controls?.Enable(false, false);
        ball.Release();
        lastTeam = -1;
        blocked = false;
        opponentPlayer!.behaviour!.Follow(court.GetSide(oppositeSide).transform, opponentReady, PlayerMovement.Priority.Normal);
        var teammatePlace = lesson == Lesson.Attack ? setterPoint : court.GetZonePoint(side, teammateZone);
        teammatePlayer!.behaviour!.Follow(teammatePlace, teammateReady, PlayerMovement.Priority.Normal);
        user.Follow(court.GetServePoint(side), userReady, PlayerMovement.Priority.Normal);
    }

    /// <summary>The opponent returns the serve to the user in the attack lesson, else to the teammate.</summary>
    void OnOpponentReady() =>
        opponent.Passing(new PlayerBotBehaviour.Target(court.GetZonePoint(side, lesson == Lesson.Attack ? 0 : teammateZone).position));

    void OnTeammateReady() => teammatePlayer!.behaviour!.SetReceiving();

    void OnTeammatePassed()
    {
        if (lesson == Lesson.Block)
        {
            // The free ball goes over: the opponent spikes it, and the user steps in front of it.
            opponent.Spike();
            var frame = court.GetSide(side).transform;
            var spot = frame.InverseTransformPoint(blockPoint.position);
            // In line with where the spiker will meet the ball, not where the ball would land.
            var meet = BotMath.ApproachSpot(ball.destination, ball.position, ball.fallingDirection, opponent.attackBehaviour.config.optimalHeight);
            float across = Math.Clamp(frame.InverseTransformPoint(meet).X, -BLOCK_REACH, BLOCK_REACH);
            blockPoint.position = frame.TransformPoint(new Vector3(across, 0f, spot.Z));
            GoToNet(blockPoint, userAtBlock);
            return;
        }
        if (lesson == Lesson.Set)
        {
            // The first touch comes to the user: now a press sets it.
            stage = Stage.Setting;
            step = TutorialStep.SetForTeammate;
            controls?.Enable(true, true);
            helper?.Passing();
            return;
        }
        stage = Stage.Attacking;
        step = TutorialStep.Attack;
        helper?.Attacking();
    }

    /// <summary>Seconds from the spiker's jump to its hand on the ball, about.</summary>
    const float SPIKE_CONTACT = 0.25f;

    /// <summary>
    /// As the opponent jumps, the user's blocker steps across into the spike's line: the jump
    /// shows where it will go, and the lesson is the timing, not the guess.
    /// </summary>
    void OnOpponentAction(PlayerBehaviour.ActionType action)
    {
        if (action != PlayerBehaviour.ActionType.Spike || stage != Stage.Blocking) return;
        var frame = court.GetSide(side).transform;
        var contact = ball.GetNextPosition(SPIKE_CONTACT);
        var from = frame.InverseTransformPoint(contact);
        var way = frame.InverseTransformPoint(contact + opponentPlayer!.movement!.direction) - from;
        float line = frame.InverseTransformPoint(blockPoint.position).Z;
        if (MathF.Abs(way.Z) < 1e-3f) return;
        float across = Math.Clamp(from.X + (line - from.Z) / way.Z * way.X, -BLOCK_REACH, BLOCK_REACH);
        user.MoveTo(frame.TransformPoint(new Vector3(across, 0f, line)));
    }

    void OnBlockPointReached()
    {
        user.SetReceiving();
        stage = Stage.Blocking;
        step = TutorialStep.Block;
        controls?.Enable(true, true);
    }

    void OnServePointReached()
    {
        marker?.Aim(true);
        controls?.Enable(false, true);
        user.SetServing(aim);
        step = TutorialStep.Toss;
    }

    /// <summary>What a press would start now, by the user's state and the stage; the press acts on it.</summary>
    public UserAction NextAction() => player?.behaviour?.state switch
    {
        PlayerBehaviour.State.Serving or PlayerBehaviour.State.Tossing => ServePress.Next(user),
        PlayerBehaviour.State.Receiving => stage switch
        {
            Stage.Receiving => UserAction.Pass,
            Stage.Attacking => UserAction.Attack,
            Stage.Setting => UserAction.Set,
            Stage.Blocking => UserAction.Block,
            _ => UserAction.None,
        },
        _ => UserAction.None,
    };

    public void OnActionButtonClicked()
    {
        var action = NextAction();
        if (ServePress.Perform(action, user, marker, served))
        {
            if (action == UserAction.Toss) step = TutorialStep.Strike;
            return;
        }
        switch (action)
        {
            case UserAction.Pass:
                user.AutoReceive(court.GetSide(side).GetOptimalSetPoint(teammatePlayer!.position), firstTouch);
                break;
            case UserAction.Attack:
                user.Attack(court.GetSide(side).transform.forward, attacked);
                break;
            case UserAction.Set:
                user.AutoReceive(court.GetSide(side).GetOptimalAttackPoint(player!.position, teammatePlayer!.position, 1f), set);
                break;
            case UserAction.Block:
                user.Block(court.GetSide(side).transform.forward);
                break;
        }
    }

    void OnServed(bool hit)
    {
        if (!hit) return;
        int area = servingRating.GetRating(ball.destination);
        if (area >= 0) ShowMessage((UIHudScreen.UIMessage.Type)(3 - area));
        switch (lesson)
        {
            case Lesson.Attack:
                controls?.Enable(true, true);
                user.SetReceiving();
                stage = Stage.Receiving;
                step = TutorialStep.Receive;
                break;
            case Lesson.Set:
                // The user walks up to the net while the others play the first touches; the
                // teammate is told only now, or it would go for the toss.
                GoToNet(setterPoint, userAtNet);
                teammate.Passing(new PlayerBotBehaviour.Target(setterPoint.position));
                break;
            default:
                // The user waits at the net; the block is asked for once the free ball is over.
                GoToNet(blockPoint, userAtNet);
                teammate.Passing(new PlayerBotBehaviour.Target(opponentAttackPoint.position));
                break;
        }
    }

    void GoToNet(Transform point, Action? arrived)
    {
        controls?.Enable(false, false);
        stage = Stage.Watching;
        step = TutorialStep.None;
        // Out of the serve's pose first, as the stance does it, or the walk would not start.
        user.SetReceiving();
        user.Follow(point, arrived, PlayerMovement.Priority.High);
    }

    /// <summary>A clean pass rates best, a dive least.</summary>
    UIHudScreen.UIMessage.Type FirstTouchRating() => playerAction switch
    {
        PlayerBehaviour.ActionType.Dive => UIHudScreen.UIMessage.Type.Good,
        PlayerBehaviour.ActionType.Receive => UIHudScreen.UIMessage.Type.Great,
        PlayerBehaviour.ActionType.Pass => UIHudScreen.UIMessage.Type.Perfect,
        _ => UIHudScreen.UIMessage.Type.None,
    };

    void OnFirstTouchStruck()
    {
        ShowMessage(FirstTouchRating());
        step = TutorialStep.Set;
        teammate.Passing(new PlayerBotBehaviour.Target(attackPoint.position));
    }

    void OnSetStruck()
    {
        ShowMessage(FirstTouchRating());
        controls?.Enable(false, false);
        stage = Stage.Watching;
        step = TutorialStep.None;
        teammate.Attack();
    }

    void OnBallHit(int team)
    {
        lastTeam = team;
        if (stage != Stage.Blocking || team != side) return;
        // The block met the spike.
        blocked = true;
        controls?.Enable(false, false);
        stage = Stage.Watching;
        step = TutorialStep.None;
        ShowMessage(court.GetOppositeSide(side).Contains(ball.destination) ? UIHudScreen.UIMessage.Type.Perfect : UIHudScreen.UIMessage.Type.Good);
    }

    void OnAttackStruck()
    {
        controls?.Enable(false, false);
        step = TutorialStep.None;
        if (!court.GetOppositeSide(side).Contains(ball.destination)) return;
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
        controls?.Enable(false, false);
        user.Release();
        step = TutorialStep.None;
        // Only a ball the user's side sent over counts, and in the block lesson only a blocked one:
        // the teammate's free ball left alone by the opponent is no block.
        if (lastTeam == side && (lesson != Lesson.Block || blocked) && court.GetOppositeSide(side).Contains(ball.position))
        {
            score++;
            scoreboard?.SetScore(side, score);
        }
        Invoke(score < scoreToFinish ? nextRound! : Complete, cooldown);
    }

    void Complete()
    {
        // Only a tutorial played to its end counts as finished; one left early does not.
        engine.store.SetInt(StoreKeys.TUTORIAL_DONE, 1);
        ShowResult(score, scoreToFinish);
    }
}
