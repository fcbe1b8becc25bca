/*
 * Plays the user's side in a full playground world, with real matches, bots, controls and screens.
 * A test presses keys, pad buttons or the stick, lets frames pass, and reads the state of the
 * player, the ball, the round or the on-screen controls. Much of it depends on the order of a
 * serve: the server walks to the point, takes the ball, tosses it with one press and strikes with
 * a second, and only then does the rally start. Tests that need a running rally go through the
 * shared serve helper first. Waits have a time limit, so a match that stalls fails instead of
 * hanging.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;
using Volley.Tests.Playground;
using State = Volley.Gameplay.PlayerBehaviour.State;

namespace Volley.Tests.Teams;

/// <summary>The user's side in the real playground, played through the keys and the gamepad as a person plays it.</summary>
public class UserTeamTests
{
    /// <summary>Frames from the toss press to a press that meets the falling ball in the serve zone.</summary>
    const int SERVE_AFTER_TOSS = 45;

    /// <summary>
    /// The fixed seed makes the bots and the flights repeat from run to run, which the frame counts
    /// in these tests rely on.
    /// </summary>
    static PlaygroundWorld World(Data.Session? session = null, bool start = true) => new(new PlaygroundOptions(), session, seed: 5, start: start);

    static PlayerBehaviour User(PlaygroundWorld w) => w.user.activePlayer.behaviour!;

    /// <summary>
    /// Waits for the Serving state, as a press made while the server is still walking to the point
    /// does nothing.
    /// </summary>
    static void ReadyToServe(PlaygroundWorld w) => Assert.True(w.RunUntil(() => User(w).state == State.Serving, 10f), "the user's server never took the ball");

    /// <summary>Tosses and strikes the serve with the action key; true when the ball was hit.</summary>
    static bool Serve(PlaygroundWorld w)
    {
        ReadyToServe(w);
        bool hit = false;
        // Listens before the toss and counts only hits by team 0, so a touch by the opponents
        // cannot pass for the user's serve.
        w.match.ball.onHit += team => hit |= team == 0;
        w.Tap(Key.Space);
        // The 2 taken off leaves room for the frames the taps themselves use, so the strike falls
        // about 45 frames after the toss press.
        w.Step(SERVE_AFTER_TOSS - 2);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => w.match.round!.isStarted, 2f), "the serve did not start the rally");
        return hit;
    }

    [Fact]
    public void AtTheServePointTheButtonTossesAndAPressOnTheRiseWaitsForTheFall()
    {
        var w = World();
        var user = User(w);
        ReadyToServe(w);
        // The walk ends within the stopping distance and not exactly on the point, so that
        // distance is the tolerance here.
        Assert.True(Distance.Horizontal(w.user.activePlayer.position, w.match.court.GetServePoint(0).position) < PlayerBehaviour.STOPPING_DISTANCE);
        Assert.False(w.hud.actionButton!.isDisabled);
        Assert.True(w.hud.joystick!.isDisabled);
        Assert.True(w.user.marker!.aimView.visible);

        w.Tap(Key.Space);
        Assert.Equal(State.Tossing, user.state);
        Assert.False(w.user.marker.aimView.visible);
        w.Step(12);
        // Progress below one half means the ball is still on its way up. The press that follows
        // must neither strike nor start the round.
        Assert.True(w.match.ball.progress < 0.5f);
        w.Tap(Key.Space);
        Assert.False(w.match.round!.isStarted);

        // Keeps the strike at the usual time despite the extra press: 12 frames, about 2 for that
        // tap and these 29 make 43, the same wait as in the serve helper.
        w.Step(SERVE_AFTER_TOSS - 16);
        bool hit = false;
        w.match.ball.onHit += team => hit |= team == 0;
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => w.match.round.isStarted, 2f));
        Assert.True(hit, "the timed serve missed the ball");
        Assert.Equal(State.Receiving, user.state);
        Assert.False(w.hud.actionButton.isDisabled);
        Assert.False(w.hud.joystick.isDisabled);
    }

    [Fact]
    public void ATossLeftToFallLosesThePointAndWhileTheUserWalksToPlaceTheButtonDoesNothing()
    {
        var w = World();
        var user = User(w);
        ReadyToServe(w);
        w.Tap(Key.Space);
        // Kept so that the next rally can be recognised: the match puts a new round object in its
        // place, and the wait below compares the references.
        var first = w.match.round!;
        Assert.True(w.RunUntil(() => first.isFinished, 4f));
        // The user's own toss that drops unhit is the opponents' point, which also gives them the
        // next serve.
        Assert.Equal(1, first.scoredTeam);
        Assert.True(w.hud.actionButton!.isDisabled);

        // The opponents serve the next rally: the user walks to a receiving zone, the controls closed.
        Assert.True(w.RunUntil(() => w.match.round != first, 4f));
        Assert.Equal(State.Follow, user.state);
        Assert.True(w.hud.actionButton.isDisabled);
        Assert.True(w.hud.joystick!.isDisabled);
        // A press during the walk must be dropped. If it changed the state, the player would stop
        // short of its receiving zone.
        w.Tap(Key.Space);
        Assert.Equal(State.Follow, user.state);
        Assert.True(w.RunUntil(() => w.match.round!.isStarted, 8f), "the opponents never served");
        Assert.True(w.RunUntil(() => user.state == State.Receiving, 4f));
        Assert.False(w.hud.actionButton.isDisabled);
    }

    [Fact]
    public void AfterWinningTheRallyTheUserWalksBackToTheServePointAndTheKeyServesAgain()
    {
        var w = World();
        var user = User(w);
        Assert.True(Serve(w), "the timed serve missed the ball");
        var first = w.match.round!;

        // Steered away with the keys during the rally, then the ball comes down in the opponents' half.
        w.held.Add(Key.A);
        w.Step(70);
        w.held.Remove(Key.A);
        Assert.False(first.isFinished, "the rally ended before the test could decide it");
        var servePoint = w.match.court.GetServePoint(0).position;
        // Taken as the yardstick for the walk back. It must exceed a metre, or being nearer 20
        // frames later would say little about walking.
        float away = Distance.Horizontal(w.user.activePlayer.position, servePoint);
        Assert.True(away > 1f, $"the keys did not move the player ({away:0.00} m from the serve point)");
        var far = w.match.court.GetSide(1).transform.position;
        // Putting the ball over the middle of the opponents' side and sending it off from there
        // decides the rally, so the result does not hang on how the bots would have played it.
        w.match.ball.position = new Vector3(far.X, 3f, far.Z);
        w.match.ball.Hit(new Vector3(0f, 0.5f, 0f), 8f);
        Assert.True(w.RunUntil(() => first.isFinished, 4f));
        Assert.Equal(0, first.scoredTeam);

        // The next rally is the user's serve: a walk back with the controls closed, then the ball.
        Assert.True(w.RunUntil(() => w.match.round != first, 4f));
        Assert.Equal(0, w.match.round!.servingTeam);
        Assert.True(w.RunUntil(() => user.state == State.Follow, 2f));
        Assert.True(w.hud.actionButton!.isDisabled);
        w.Step(20);
        Assert.True(Distance.Horizontal(w.user.activePlayer.position, servePoint) < away, "the user is not walking to the serve point");
        Assert.True(Serve(w), "the second serve missed the ball");
        // A little more room than the stopping distance, because the check comes after the serve,
        // when the player is free to move again.
        Assert.True(Distance.Horizontal(w.user.activePlayer.position, servePoint) < PlayerBehaviour.STOPPING_DISTANCE + 0.1f);
    }

    [Theory]
    [InlineData("Toss")]
    [InlineData("Block")]
    public void APressStartsThePlayersActionInTheFrameItIsPressedOrTheNext(string action)
    {
        var w = World();
        if (action == "Toss") ReadyToServe(w);
        else
        {
            // The result is not checked, as this case needs only a started rally and not a
            // particular serve.
            Serve(w);
            // The serve flies towards the opponents: the button blocks.
            Assert.True(w.RunUntil(() => User(w).controllable && w.match.ball.inGame, 2f));
        }
        var animator = w.user.activePlayer.view!.animator!;
        int acted = -1;
        // Each handler notes the number of the frame in which the action came, so it can be
        // compared with the frame of the press.
        User(w).onStateChanged += s => { if (s == State.Tossing) acted = w.engine.time.frameCount; };
        User(w).onAction += a => { if (a == PlayerBehaviour.ActionType.Block) acted = w.engine.time.frameCount; };

        w.held.Add(Key.Space);
        // The key is held by hand for a single step instead of tapped, so that the frame number
        // read next is the one in which the press was handled.
        w.Step();
        int pressed = w.engine.time.frameCount;
        bool playingAtPress = animator.GetCurrentStateInfo().IsName(action);
        w.held.Remove(Key.Space);
        w.Step();
        // The action itself gets no leeway and must come in the frame of the press. Only the
        // animation may show one frame later, which is why it is read twice.
        Assert.Equal(pressed, acted);
        Assert.True(playingAtPress || animator.GetCurrentStateInfo().IsName(action),
            $"the animation was '{animator.GetCurrentStateInfo().name}' a frame after the press");
    }

    /// <summary>
    /// Pairs each control with the way it should move the player on the court. Any name other than
    /// the stick and the pad entry is parsed as a key, so a new row must be a key's name or get a
    /// branch of its own in the test.
    /// </summary>
    public static TheoryData<string, Vector3> Steering => new()
    {
        { "D", Vector3.UnitX }, { "A", -Vector3.UnitX }, { "W", Vector3.UnitZ }, { "S", -Vector3.UnitZ },
        { "Right", Vector3.UnitX }, { "Up", Vector3.UnitZ }, { "stick", Vector3.UnitX }, { "DPadDown", -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void KeysAndTheGamepadSteerOverTheCourtAsTheCameraShowsItAndTheStickShowsTheWay(string control, Vector3 expected)
    {
        var w = World();
        Serve(w);
        // Steering is tried only when the player can be controlled and the joystick is open, since
        // the controls are closed while the player is led to its place.
        Assert.True(w.RunUntil(() => User(w).controllable && !w.hud.joystick!.isDisabled, 2f));
        var player = w.user.activePlayer;
        var from = player.position;
        if (control == "stick") w.stick = new Vector2(1f, 0f);
        else if (control == "DPadDown") w.pad.Add(GamepadButton.DPadDown);
        else w.held.Add(Enum.Parse<Key>(control));
        w.Step(20);
        // Height is dropped, so only the way over the court counts. The distance is checked before
        // the angle, because the direction of a tiny move means nothing.
        var moved = MathUtil.Flat(player.position - from);
        Assert.True(moved.Length() > 0.3f, $"the player moved only {moved.Length():0.00}");
        Assert.True(MathUtil.Angle(moved, expected) < 20f, $"moved {moved} for {control}");

        // The on-screen stick leans the same way: screen right is the court's +x, screen up is towards the net.
        var knob = ((Volley.Gameplay.UIHudJoystickView)w.hud.joystick!.view!).knob!.localPosition;
        var screen = new Vector2(knob.X, knob.Y);
        // Both vectors have length one, so a product above 0.9 keeps the knob within about 26
        // degrees of the expected way. The court's z is read as the screen's up.
        Assert.True(Vector2.Dot(Vector2.Normalize(screen), new Vector2(expected.X, expected.Z)) > 0.9f, $"the knob sits at {screen}");

        // Lets go of all three inputs, whichever was used, and the few steps after it give the
        // controls time to notice.
        w.held.Clear();
        w.pad.Clear();
        w.stick = Vector2.Zero;
        w.Step(3);
        Assert.False(w.Find<UserControls>().isSteering);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("Start")]
    public void ThePauseKeyPausesUnderThePauseScreenAndAgainResumes(string control)
    {
        var w = World();
        w.Step(30);
        // The pad's button and the keys go through different taps, so this picks one by name and
        // lets the test press the same control twice.
        void Press()
        {
            if (control == "Start") w.Tap(GamepadButton.Start);
            else w.Tap(Enum.Parse<Key>(control));
        }
        var pause = w.Find<Volley.Gameplay.UIPauseScreen>();
        Press();
        Assert.Equal(0f, w.engine.time.timeScale);
        Assert.True(pause.show);
        Assert.False(w.hud.show);
        // With the time scale at zero the game clock must stand still however many frames are run,
        // so 30 steps have to leave it at exactly this value.
        float frozen = w.engine.time.time;
        w.Step(30);
        Assert.Equal(frozen, w.engine.time.time);

        Press();
        Assert.Equal(1f, w.engine.time.timeScale);
        Assert.True(w.hud.show);
        Assert.False(pause.show);
    }

    [Fact]
    public void LeavingTheWindowMidMatchPausesIt()
    {
        var w = World();
        w.Step(30);
        w.engine.NotifyPause(true);
        Assert.Equal(0f, w.engine.time.timeScale);
        Assert.True(w.Find<Volley.Gameplay.UIPauseScreen>().show);
        // Coming back leaves the pause screen up: the player resumes when ready.
        w.engine.NotifyPause(false);
        w.Step();
        Assert.Equal(0f, w.engine.time.timeScale);
    }

    [Fact]
    public void QuitOnThePauseScreenGivesTheMatchUpAndLeavesForTheMenu()
    {
        // The first two numbers are the teams, which the saved result must still hold after
        // quitting. The third is the difficulty.
        var session = Data.Session.Match(new Data.Match(1, 4, 1));
        var w = World(session);
        w.Step(30);
        w.Tap(Key.Escape);
        w.Click(w.Find<Volley.Gameplay.UIPauseScreen>().quitButton!);
        Assert.True(w.RunUntil(() => w.engine.scenes.activeSceneName == PlaygroundWorld.MENU, 5f));
        // The pause set the scale to zero, and leaving must put it back, or time would stand still
        // in the menu too.
        Assert.Equal(1f, w.engine.time.timeScale);
        var result = Data.Match.Load(session.data!);
        Assert.Equal(new[] { 1, 4 }, result.teams);
        // Giving up is stored as a full loss: both results read 0 to 15, whatever the score was at
        // the time.
        Assert.Equal(new[] { new[] { 0, 15 }, new[] { 0, 15 } }, result.results.Select(s => s.points));
    }

    [Fact]
    public void TheTeammateIsABotAtItsOwnLevelWhateverTheDifficulty()
    {
        var w = World(Data.Session.Match(new Data.Match(0, 3, 2)));
        Assert.Equal(BotConfig.LoadDefault().userTeammateLevel, w.user.teammate.level);
        // Guards the check above. If the configured level were also 2, a teammate that wrongly
        // took the match's difficulty would go unnoticed.
        Assert.NotEqual(2, w.user.teammate.level);
        Assert.Same(w.user.players[1], w.user.teammate.player);
        Assert.All(w.Find<BotTeamController>().bots, b => Assert.Equal(2, b.level));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)] // halfway between the zones: the first wins the tie
    public void TheTeammateTakesTheZoneFarthestFromWhereTheUserIsGoing(int userZone, int teammateZone)
    {
        var w = World();
        var court = w.match.court;
        var at = userZone >= 0
            ? court.GetZonePoint(0, userZone).position
            : (court.GetZonePoint(0, 0).position + court.GetZonePoint(0, 1).position) / 2f;
        // Sets the user down exactly at the point, so the distances to the two zones are known
        // when the teammate's choice is read.
        w.user.activePlayer.movement!.SetLocation(at, Quaternion.Identity);
        Assert.Equal(teammateZone, w.user.GetTeammateZone());
    }

    [Theory]
    [InlineData(3f, 3.0f, 0.5f, true)]
    [InlineData(-2f, 3.0f, 0.5f, false)] // too deep in the court
    [InlineData(3f, 2.0f, 0.5f, false)]  // the ball too low
    [InlineData(3f, 3.0f, 2.0f, false)]  // the ball too far
    public void ASecondTouchGoesStraightOverOnlyHighCloseAndNearTheNet(float depth, float height, float offset, bool possible)
    {
        var w = World();
        var side = w.match.court.GetSide(0).transform;
        // Depth runs along the side's own z axis, where larger values are nearer the net: 3 is
        // close enough and -2 is too far back.
        var at = side.TransformPoint(new Vector3(0f, 0f, depth));
        w.user.activePlayer.movement!.SetLocation(at, Quaternion.Identity);
        var ball = w.match.ball;
        ball.Release();
        ball.position = at + new Vector3(offset, height, 0f);
        // The first row meets all the conditions and each other row breaks just one, so a failing
        // row tells which limit has moved.
        Assert.Equal(possible, w.user.IsTrickPossible());
    }

    [Fact]
    public void TheUsersFirstTouchGoesNearTheTeammateWhoThenSets()
    {
        var w = World();
        Serve(w);
        var user = w.user;
        var player = user.activePlayer;
        Assert.True(w.RunUntil(() => User(w).controllable, 2f));
        var ball = w.match.ball;
        // An attack from the far side comes down at the user's feet.
        ball.position = new Vector3(player.position.X, 2.6f, 2f);
        ball.Hit(new Vector3(0f, 4f, player.position.Z - 2f), 1, 10f);
        // The user has no timing judge of its own here, so the teammate's receiving settings are
        // borrowed to find a good frame for the press.
        var receiving = user.teammate.receivingBehaviour;
        // Waits until the flight is late enough and the ball, predicted a little ahead, is within
        // receiving height for its distance. A press at the first such frame should reach it.
        Assert.True(w.RunUntil(() =>
            ball.progress > BotMath.STRIKE_PROGRESS
            && BotMath.LowEnoughToReceive(receiving.config.heightCurve, receiving.config.receiveRange, ball.GetNextPosition(receiving.config.predictionTime).Y,
                Distance.Horizontal(ball.GetNextPosition(receiving.config.predictionTime), player.position)), 3f));
        // Touches may already have been counted, so the test looks for a rise and not for a fixed
        // number.
        int before = w.match.touches.GetCount(0);
        w.Tap(Key.Space);
        Assert.True(w.RunUntil(() => w.match.touches.GetCount(0) > before, 1f), "the first touch missed");
        // The first touch hands the ball on: the teammate must now be in its passing behaviour,
        // ready to set.
        Assert.Same(user.teammate.passBehaviour, user.teammate.behaviour);
        // Aimed at the set point by the teammate, a unit of error at most, clamped into the setter's area.
        Assert.True(Distance.Horizontal(ball.destination, user.players[1].position) < 3.5f, $"the first touch went to {ball.destination}");
    }

    [Fact]
    public void AFirstTouchPressedALittleEarlyWaitsForItsMomentInsteadOfSwingingAtAir()
    {
        var w = World(Data.Session.Match(new Data.Match(0, 3, 0)));
        var team = w.user;
        var ball = w.match.ball;
        float forgiveness = team.timingForgiveness;
        Assert.True(forgiveness > 0f);
        var judge = team.teammate.receivingBehaviour;
        // Asks whether the ball could be received the given number of seconds from now, with zero
        // meaning this very frame.
        bool Moment(float ahead) => StrikeMoment.Receive(judge, ball, team.activePlayer.position, ahead);
        // Half the forgiveness before the moment, with the first touch the user's to play.
        bool Early() => ball.inGame && w.match.court.GetSideId(ball.destination) == team.id
            && team.NextAction() == UserAction.Pass && !Moment(0f) && Moment(forgiveness / 2f);
        // The user serves whenever the side has the serve, and lets every ball fall until one comes right.
        bool found = false;
        // Limits the passes through the loop, not the frames, as a serve inside a pass runs many
        // frames by itself.
        for (int frame = 0; frame < 60 * 300 && !found; frame++)
        {
            // Without this the match would stop at the user's first serve, waiting for a press,
            // and no ball would come back.
            if (User(w).state == State.Serving) Serve(w);
            w.Step();
            found = Early();
        }
        Assert.True(found, "no ball came for the user's first touch");
        int actions = 0;
        User(w).onAction += _ => actions++;
        w.Tap(Key.Space);
        // The press is kept as a held action and nothing has been played yet. Both are needed: an
        // early swing would raise the count, and a dropped press would leave None.
        Assert.Equal(UserAction.Pass, team.heldAction);
        Assert.Equal(0, actions);
        // The wait is the forgiveness plus a small margin, so a press held much longer than
        // allowed fails.
        Assert.True(w.RunUntil(() => actions > 0, forgiveness + 0.1f), "the held press never played");
        Assert.Equal(UserAction.None, team.heldAction);
        Assert.True(Moment(0f), "the held press played before its moment");
    }
}
