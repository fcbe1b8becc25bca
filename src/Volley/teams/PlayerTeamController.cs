using System.Numerics;
using Volley.Bots;
using Volley.GameFlow;
using Volley.Physics;
using Volley.Platform;
using Volley.Players;
using Volley.UI;

namespace Volley.Teams;

/// <summary>
/// The user's side. The first player is the user's, steered with the joystick and played with
/// one context button that becomes toss, serve, first touch, set, spike or block as the moment
/// asks; the second is a bot teammate. The side also wires the HUD and the pause screen, gives
/// the ball to the camera and drives the aids that show where the ball comes down.
/// </summary>
public sealed class PlayerTeamController : TeamController, PlayerBotInfoProvider, UserActionSource
{
    public const int PLAYER_INDEX = 0;

    /// <summary>When the user may play a second-touch attack instead of setting for the teammate.</summary>
    public struct TrickConfig
    {
        /// <summary>Depth rate (0 back line, 1 net) the user must stand beyond.</summary>
        public float ratio;
        /// <summary>Look-ahead of the ball position, seconds.</summary>
        public float time;
        /// <summary>The predicted ball must be higher than this.</summary>
        public float height;
        /// <summary>The predicted ball must be horizontally closer than this to the user.</summary>
        public float range;

        public TrickConfig(float ratio, float time, float height, float range)
        {
            this.ratio = ratio;
            this.time = time;
            this.height = height;
            this.range = range;
        }
    }

    public UIHudScreen? hudScreen;
    public UIPauseScreen? pauseScreen;
    public PlayerBotController teammate = null!;
    public string playerTemplate = PlayerController.TEMPLATE;
    /// <summary>The user's stick and action button; this side says what they do.</summary>
    public UserControls? controls;
    public DynamicCamera? dynamicCamera;
    public string playerMarker = PlayerMarker.TEMPLATE;
    public PlayerHelper? helper;
    public TrickConfig trickConfig = new(0.6f, 0.3f, 2.3f, 1.3f);
    /// <summary>
    /// By the match's level, seconds off the right moment a press of the user still plays as on
    /// time: an early pass, set or attack waits for its moment, a serve meets the toss a little
    /// off the hand. Empty is no forgiveness.
    /// </summary>
    public float[] forgiveness = Array.Empty<float>();
    /// <summary>By the match's level, metres the user's hands and forearms reach beyond their size. Empty adds nothing.</summary>
    public float[] reach = Array.Empty<float>();
    /// <summary>By the match's level, the height a ball the user sends over passes the net above; 0 (or empty) is no help.</summary>
    public float[] netClearance = Array.Empty<float>();
    /// <summary>
    /// The level the teammate's bot brain plays at, whatever the match's difficulty: the lowest
    /// levels' tables stand for weak opponents, too weak to partner the user.
    /// </summary>
    public int teammateLevel;

    public PlayerMarker? marker { get; private set; }
    /// <summary>The forgiveness of this match's level, seconds.</summary>
    public float timingForgiveness { get; private set; }
    /// <summary>An early press waiting for its moment; None when no press waits.</summary>
    public UserAction heldAction { get; private set; }
    float heldFor;

    public PlayerController activePlayer => players[PLAYER_INDEX];

    public override bool userControlled => true;
    public Ball ball => match.ball;
    public Court court => match.court;

    PlayerBehaviour user => activePlayer.behaviour!;
    Court.Side side => court.GetSide(id);

    Action<Vector3>? aim;
    Action<bool>? served;
    Action? userPassed, userSet, userAttacked;

    public override void Init(int id, MatchController match, TeamConfig config, int difficulty)
    {
        // The difficulty is the opponents' business: the user's teammate plays at its own level.
        base.Init(id, match, config, difficulty);
        dynamicCamera?.Init(match.ball);
        timingForgiveness = ByLevel(forgiveness, difficulty);

        var stats = config.GetStats();
        for (int z = 0; z < match.config.playerCount; z++)
        {
            var spawn = z == 0 ? court.GetServePoint(id) : court.GetZonePoint(id, z);
            var player = PlayerController.Instantiate(spawn.position, spawn.rotation, playerTemplate);
            player.Init(id, court, match.ball, config.GetPlayerSkin(z), stats);
            players.Add(player);
        }
        if (players.Count < 2) throw new InvalidOperationException("The user's side needs a teammate: at least two players.");
        activePlayer.behaviour!.Forgive(timingForgiveness, ByLevel(reach, difficulty), ByLevel(netClearance, difficulty));

        teammate.Init(players[1], this, teammateLevel);
        teammate.onAttacked += _ => teammate.Receiving(GetTeammateZone());
        teammate.onPassed += _ => helper?.Attacking();
        teammate.onReceived += (_, pass) =>
        {
            if (pass) helper?.Attacking();
            else helper?.Passing();
        };

        marker = PlayerMarker.Instantiate(playerMarker);
        marker.Show(activePlayer);
        helper?.Init(activePlayer, match.ball, court);

        aim = direction => marker?.Aim(direction);
        served = _ => match.round?.Start();
        userPassed = () => teammate.Passing(null);
        userSet = () => teammate.Attack();
        userAttacked = () => teammate.Receiving(GetTeammateZone());

        controls?.Bind(this, user, OnActionButtonClicked);
        InGamePause.Wire(pauseScreen, hudScreen, match.soundManager, pause => match.AskToQuit(() => pause.Show()));
        hudScreen?.Show();
    }

    public void Pause() => controls?.Pause();


    public override void StartRound(MatchRound round)
    {
        round.onStarted += () =>
        {
            if (round.servingTeam == id)
            {
                user.SetReceiving();
                teammate.Receiving(GetTeammateZone());
            }
            controls?.Enable(true, true);
            // In play the user's player keeps its way to the ball: the teammate's body gives room.
            activePlayer.movement?.SetPriority(PlayerMovement.Priority.High);
        };
        controls?.Enable(false, false);

        if (round.servingTeam == id)
        {
            user.Follow(court.GetServePoint(id), () => OnServePointReached(round), PlayerMovement.Priority.High);
            teammate.Wait(GetTeammateZone());
        }
        else
        {
            var zone = court.GetZonePoint(id, side.GetClosestZone(activePlayer.position));
            user.Follow(zone, user.SetReceiving, PlayerMovement.Priority.Low);
            teammate.Receiving(GetTeammateZone());
        }
    }

    /// <summary>The user's server stands at the serve point: the ball, the aim arrow and the action button.</summary>
    void OnServePointReached(MatchRound round)
    {
        // A walk that ends after its rally was decided (the match was left) takes no ball.
        if (match.round != round || round.isFinished) return;
        controls?.Enable(false, true);
        marker?.Aim(true);
        user.SetServing(aim);
        ReadyToServe();
    }

    public override void FinishRound(MatchRound round)
    {
        heldAction = UserAction.None;
        controls?.Enable(false, false);
        marker?.Aim(false);
        user.Release();
        teammate.Release();
    }

    public override void FinishSet(MatchSet set)
    {
        var emotion = set.winningTeam == id ? PlayerView.EmotionType.Won : PlayerView.EmotionType.Lost;
        user.Emotion(emotion);
        teammate.Emotion(emotion);
    }

    /// <summary>The single button: what it does depends on the player's state, where the ball will land and the side's touches.</summary>
    public void OnActionButtonClicked()
    {
        var action = NextAction();
        if (Waits(action))
        {
            heldAction = action;
            heldFor = 0f;
            return;
        }
        heldAction = UserAction.None;
        Perform(action);
    }

    static float ByLevel(float[] table, int level) => table.Length == 0 ? 0f : PlayerBotController.LevelOf(table, level);

    /// <summary>A press a little early for a pass, set or attack waits for its moment instead of swinging at air.</summary>
    bool Waits(UserAction action) =>
        timingForgiveness > 0f && action is UserAction.Pass or UserAction.Set or UserAction.Attack
        && !IsMoment(action, 0f) && IsMoment(action, timingForgiveness);

    /// <summary>Whether the ball is right for the action <paramref name="ahead"/> seconds from now, as the teammate would judge it.</summary>
    bool IsMoment(UserAction action, float ahead)
    {
        var at = activePlayer.position;
        return action switch
        {
            UserAction.Pass => StrikeMoment.Receive(teammate.receivingBehaviour, ball, at, ahead),
            UserAction.Set => StrikeMoment.Set(teammate.passBehaviour, ball, at, ahead),
            UserAction.Attack => StrikeMoment.Spike(teammate.attackBehaviour, ball, at, ahead),
            _ => true,
        };
    }

    protected override void Update()
    {
        if (heldAction == UserAction.None) return;
        heldFor += engine.time.deltaTime;
        if (NextAction() != heldAction) { heldAction = UserAction.None; return; }
        if (!IsMoment(heldAction, 0f) && heldFor < timingForgiveness) return;
        var action = heldAction;
        heldAction = UserAction.None;
        Perform(action);
    }

    void Perform(UserAction action)
    {
        switch (action)
        {
            case UserAction.Toss:
                marker?.Aim(false);
                user.Toss();
                break;
            case UserAction.Serve:
            case UserAction.Wait:
                // Told while the toss still rises: the user may press again.
                user.Serve(served);
                break;
            case UserAction.Block:
                var toBall = MathUtil.Flat(ball.position - activePlayer.position);
                user.Block(toBall.LengthSquared() > 1e-10f ? Vector3.Normalize(toBall) : side.transform.forward);
                break;
            case UserAction.Pass:
                user.AutoReceive(side.GetOptimalSetPoint(GetTeammatePosition()), userPassed);
                break;
            case UserAction.Set:
                user.AutoReceive(side.GetOptimalAttackPoint(activePlayer.position, players[1].position, 1f), userSet);
                break;
            case UserAction.Attack:
                user.Attack(side.transform.forward, userAttacked);
                break;
        }
        if (action != UserAction.None) onUserAction?.Invoke(action);
    }

    /// <summary>Raised when a press started an action, with what it started.</summary>
    public event Action<UserAction>? onUserAction;

    /// <summary>
    /// What a press would start now: the one decision the button acts on and the HUD shows.
    /// It draws no random numbers, so asking does not change the game.
    /// </summary>
    public UserAction NextAction()
    {
        if (match == null || players.Count == 0 || activePlayer.behaviour == null) return UserAction.None;
        switch (user.state)
        {
            case PlayerBehaviour.State.Serving: return UserAction.Toss;
            case PlayerBehaviour.State.Tossing: return user.serveReady ? UserAction.Serve : UserAction.Wait;
            case PlayerBehaviour.State.Receiving:
                if (!user.controllable) return UserAction.None;
                if (court.GetSideId(ball.destination) != id) return UserAction.Block;
                int touches = match.touches.GetCount(id);
                if (touches == 0) return UserAction.Pass;
                return touches == 1 && !IsTrickPossible() ? UserAction.Set : UserAction.Attack;
            default: return UserAction.None;
        }
    }

    /// <summary>A high ball close by while the user stands near the net: the second touch can go straight over.</summary>
    public bool IsTrickPossible()
    {
        if (!(side.GetRate(activePlayer.position) > trickConfig.ratio)) return false;
        var next = ball.GetNextPosition(trickConfig.time);
        return next.Y > trickConfig.height && Distance.Horizontal(next, activePlayer.position) < trickConfig.range;
    }

    /// <summary>The zone point of this side nearest to the point (the first on ties).</summary>
    public Transform GetClosestReceivingPoint(Vector3 point) => court.GetZonePoint(id, side.GetClosestZone(point));

    /// <summary>The zone farthest from where the user is going; the first on ties.</summary>
    public int GetTeammateZone()
    {
        var destination = activePlayer.movement!.destination;
        int best = 0;
        float bestDistance = 0f;
        var zones = side.zones;
        for (int i = 0; i < zones.Length; i++)
        {
            float d = Vector3.DistanceSquared(zones[i].position, destination);
            if (d > bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The teammate's position with up to a unit of error: where the user's first touch is aimed.</summary>
    public Vector3 GetTeammatePosition()
    {
        var u = GameRandom.Current.insideUnitCircle;
        return players[1].position + new Vector3(u.X, 0f, u.Y);
    }
}
