using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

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

    /// <summary>
    /// The people of this side, each with the player they steer and their own controls; empty is
    /// the one user on the first player with <see cref="controls"/>. Set before the match starts.
    /// </summary>
    public List<Person> people = new();
    /// <summary>The press-now cue of each person after the first (the first has <see cref="helper"/>).</summary>
    public Func<PlayerHelper>? makeHelper;
    /// <summary>Puts a person's number, word and misses over their player when several people play.</summary>
    public Action<UserSeat>? tagPerson;
    /// <summary>Whether this side wires the pause screen; of two sides played by people, only one does.</summary>
    public bool wiresPause = true;

    /// <summary>A person of this side: the player index, the controls and the number (P1..P4).</summary>
    public readonly record struct Person(int player, UserControls controls, int number);

    /// <summary>The people's places; two people on a side take turns serving.</summary>
    public List<UserSeat> seats { get; } = new();
    /// <summary>Who serves the side's rallies now (the first person until the side first serves): the next person each time the side wins the serve back.</summary>
    public UserSeat server => seats[Math.Max(0, serveTurns) % seats.Count];

    // The side's serve turns so far, and who served the rally before.
    int serveTurns = -1, lastServing = -1;
    public PlayerMarker? marker => seats.Count > 0 ? seats[0].marker : null;
    /// <summary>The forgiveness of this match's level, seconds.</summary>
    public float timingForgiveness { get; private set; }
    /// <summary>An early press of the first person waiting for its moment; None when no press waits.</summary>
    public UserAction heldAction => seats.Count > 0 ? seats[0].heldAction : UserAction.None;
    /// <summary>Whether a bot brain plays the side's other player (one person on the side).</summary>
    public bool hasTeammate { get; private set; }

    /// <summary>The first person's player.</summary>
    public PlayerController activePlayer => players[seats.Count > 0 ? seats[0].index : PLAYER_INDEX];

    public override bool userControlled => true;
    public Ball ball => match.ball;
    public Court court => match.court;

    Court.Side side => court.GetSide(id);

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
            var player = PlayerController.Instantiate(engine, spawn.position, spawn.rotation, playerTemplate);
            player.Init(id, court, match.ball, config.GetPlayerSkin(z), stats);
            players.Add(player);
        }
        if (players.Count < 2) throw new InvalidOperationException("The user's side needs a teammate: at least two players.");
        seats.Clear();
        if (people.Count == 0) seats.Add(new UserSeat(this, PLAYER_INDEX, controls, 0));
        foreach (var person in people) seats.Add(new UserSeat(this, person.player, person.controls, person.number));
        foreach (var seat in seats) seat.behaviour.Forgive(timingForgiveness, ByLevel(reach, difficulty), ByLevel(netClearance, difficulty));

        int mate = seats.Count == 1 ? 1 - seats[0].index : -1;
        hasTeammate = mate >= 0;
        if (hasTeammate)
        {
            teammate.Init(players[mate], this, teammateLevel);
            teammate.onAttacked += _ => teammate.Receiving(GetTeammateZone());
            teammate.onPassed += _ => helper?.Attacking();
            teammate.onReceived += (_, pass) =>
            {
                if (pass) helper?.Attacking();
                else helper?.Passing();
            };
        }

        for (int i = 0; i < seats.Count; i++)
        {
            var seat = seats[i];
            seat.marker = PlayerMarker.Instantiate(engine, playerMarker);
            seat.marker.Show(seat.player);
            if (seat.number > 0) tagPerson?.Invoke(seat);
            seat.helper = i == 0 ? helper : makeHelper?.Invoke();
            seat.helper?.Init(seat.player, match.ball, court);
            seat.aim = direction => seat.marker?.Aim(direction);
        }

        served = _ => match.round?.Start();
        if (hasTeammate)
        {
            userPassed = () => teammate.Passing(null);
            userSet = () => teammate.Attack();
            userAttacked = () => teammate.Receiving(GetTeammateZone());
        }

        foreach (var seat in seats)
            seat.controls?.Bind(people.Count == 0 ? this : seat, seat.behaviour, () => OnPress(seat));
        if (wiresPause) InGamePause.Wire(engine, pauseScreen, hudScreen, match.soundManager, pause => match.AskToQuit(() => pause.Show()));
        hudScreen?.Show();
    }

    public void Pause() => (seats.Count > 0 ? seats[0].controls : controls)?.Pause();

    public override void StartRound(MatchRound round)
    {
        round.onStarted += () =>
        {
            if (round.servingTeam == id)
            {
                // The server takes the stance; a second person takes it on reaching their zone.
                server.behaviour.SetReceiving();
                if (hasTeammate) teammate.Receiving(GetTeammateZone());
            }
            foreach (var seat in seats)
            {
                seat.controls?.Enable(true, true);
                // In play the user's player keeps its way to the ball: the teammate's body gives room.
                seat.player.movement?.SetPriority(PlayerMovement.Priority.High);
            }
        };
        foreach (var seat in seats) seat.controls?.Enable(false, false);

        if (round.servingTeam == id && lastServing != id) serveTurns++;
        lastServing = round.servingTeam;
        var first = seats[0];
        if (round.servingTeam == id)
        {
            var serving = server;
            serving.behaviour.Follow(court.GetServePoint(id), () => OnServePointReached(round), PlayerMovement.Priority.High);
            if (hasTeammate) teammate.Wait(GetTeammateZone());
            else
            {
                var other = seats[serving == seats[0] ? 1 : 0];
                other.behaviour.Follow(court.GetZonePoint(id, GetTeammateZone(serving)), other.behaviour.SetReceiving, PlayerMovement.Priority.Low);
            }
        }
        else
        {
            int zone = side.GetClosestZone(first.player.position);
            first.behaviour.Follow(court.GetZonePoint(id, zone), first.behaviour.SetReceiving, PlayerMovement.Priority.Low);
            if (hasTeammate) teammate.Receiving(GetTeammateZone());
            else seats[1].behaviour.Follow(court.GetZonePoint(id, (zone + 1) % side.zones.Length), seats[1].behaviour.SetReceiving, PlayerMovement.Priority.Low);
        }
    }

    /// <summary>The server stands at the serve point: the ball, the aim arrow and the action button.</summary>
    void OnServePointReached(MatchRound round)
    {
        // A walk that ends after its rally was decided (the match was left) takes no ball.
        if (match.round != round || round.isFinished) return;
        var server = this.server;
        server.controls?.Enable(false, true);
        server.marker?.Aim(true);
        server.behaviour.SetServing(server.aim);
        ReadyToServe();
    }

    public override void FinishRound(MatchRound round)
    {
        foreach (var seat in seats)
        {
            seat.heldAction = UserAction.None;
            seat.controls?.Enable(false, false);
            seat.marker?.Aim(false);
            seat.behaviour.Release();
        }
        if (hasTeammate) teammate.Release();
    }

    public override void FinishSet(MatchSet set)
    {
        var emotion = set.winningTeam == id ? PlayerView.EmotionType.Won : PlayerView.EmotionType.Lost;
        foreach (var seat in seats) seat.behaviour.Emotion(emotion);
        if (hasTeammate) teammate.Emotion(emotion);
    }

    /// <summary>The first person's button: what it does depends on the player's state, where the ball will land and the side's touches.</summary>
    public void OnActionButtonClicked() => OnPress(seats[0]);

    void OnPress(UserSeat seat)
    {
        var action = NextAction(seat);
        if (Waits(seat, action))
        {
            seat.heldAction = action;
            seat.heldFor = 0f;
            return;
        }
        seat.heldAction = UserAction.None;
        Perform(seat, action);
    }

    static float ByLevel(float[] table, int level) => table.Length == 0 ? 0f : PlayerBotController.LevelOf(table, level);

    /// <summary>A press a little early for a pass, set or attack waits for its moment instead of swinging at air.</summary>
    bool Waits(UserSeat seat, UserAction action) =>
        timingForgiveness > 0f && action is UserAction.Pass or UserAction.Set or UserAction.Attack
        && !IsMoment(seat, action, 0f) && IsMoment(seat, action, timingForgiveness);

    /// <summary>Whether the ball is right for the action <paramref name="ahead"/> seconds from now, as the teammate's brain would judge it.</summary>
    bool IsMoment(UserSeat seat, UserAction action, float ahead)
    {
        var at = seat.player.position;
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
        foreach (var seat in seats) Hold(seat);
    }

    /// <summary>An early press plays once its moment comes, or when its forgiveness runs out; a changed moment drops it.</summary>
    void Hold(UserSeat seat)
    {
        if (seat.heldAction == UserAction.None) return;
        seat.heldFor += engine.time.deltaTime;
        if (NextAction(seat) != seat.heldAction) { seat.heldAction = UserAction.None; return; }
        if (!IsMoment(seat, seat.heldAction, 0f) && seat.heldFor < timingForgiveness) return;
        var action = seat.heldAction;
        seat.heldAction = UserAction.None;
        Perform(seat, action);
    }

    void Perform(UserSeat seat, UserAction action)
    {
        if (!ServePress.Perform(action, seat.behaviour, seat.marker, served)) Play(seat, action);
        if (action != UserAction.None) onUserAction?.Invoke(action);
    }

    /// <summary>A press in the rally: block, first touch, set or attack.</summary>
    void Play(UserSeat seat, UserAction action)
    {
        var user = seat.behaviour;
        switch (action)
        {
            case UserAction.Block:
                var toBall = MathUtil.Flat(ball.position - seat.player.position);
                user.Block(toBall.LengthSquared() > 1e-10f ? Vector3.Normalize(toBall) : side.transform.forward);
                break;
            case UserAction.Pass:
                user.AutoReceive(side.GetOptimalSetPoint(GetTeammatePosition(seat)), userPassed);
                break;
            case UserAction.Set:
                user.AutoReceive(side.GetOptimalAttackPoint(seat.player.position, seat.mate.position, 1f), userSet);
                break;
            case UserAction.Attack:
                user.Attack(side.transform.forward, userAttacked);
                break;
        }
    }

    /// <summary>Raised when a press started an action, with what it started.</summary>
    public event Action<UserAction>? onUserAction;

    /// <summary>
    /// What a press of the first person would start now: the one decision the button acts on and
    /// the HUD shows. It draws no random numbers, so asking does not change the game.
    /// </summary>
    public UserAction NextAction() => seats.Count == 0 ? UserAction.None : NextAction(seats[0]);

    /// <summary>What a press of this person would start now.</summary>
    public UserAction NextAction(UserSeat seat)
    {
        if (match == null || players.Count == 0 || seat.player.behaviour == null) return UserAction.None;
        var user = seat.behaviour;
        switch (user.state)
        {
            case PlayerBehaviour.State.Serving:
            case PlayerBehaviour.State.Tossing: return ServePress.Next(user);
            case PlayerBehaviour.State.Receiving:
                if (!user.controllable) return UserAction.None;
                if (court.GetSideId(ball.destination) != id) return UserAction.Block;
                int touches = match.touches.GetCount(id);
                if (touches == 0) return UserAction.Pass;
                return touches == 1 && !IsTrickPossible(seat.player) ? UserAction.Set : UserAction.Attack;
            default: return UserAction.None;
        }
    }

    /// <summary>A high ball close by while the first person stands near the net: the second touch can go straight over.</summary>
    public bool IsTrickPossible() => IsTrickPossible(activePlayer);

    public bool IsTrickPossible(PlayerController player)
    {
        if (!(side.GetRate(player.position) > trickConfig.ratio)) return false;
        var next = ball.GetNextPosition(trickConfig.time);
        return next.Y > trickConfig.height && Distance.Horizontal(next, player.position) < trickConfig.range;
    }

    /// <summary>The zone point of this side nearest to the point (the first on ties).</summary>
    public Transform GetClosestReceivingPoint(Vector3 point) => court.GetZonePoint(id, side.GetClosestZone(point));

    /// <summary>The zone farthest from where the first person is going; the first on ties.</summary>
    public int GetTeammateZone() => GetTeammateZone(seats[0]);

    /// <summary>The zone farthest from where the person is going; the first on ties.</summary>
    int GetTeammateZone(UserSeat from)
    {
        var destination = from.player.movement!.destination;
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

    /// <summary>The teammate's position with up to a unit of error: where the first person's first touch is aimed.</summary>
    public Vector3 GetTeammatePosition() => GetTeammatePosition(seats[0]);

    Vector3 GetTeammatePosition(UserSeat seat)
    {
        var u = engine.random.insideUnitCircle;
        return seat.mate.position + new Vector3(u.X, 0f, u.Y);
    }
}
