/*
 * Runs matches with several people in a PlaygroundWorld and checks seating, input, serving turns,
 * pausing and on-screen marks, then the simulator's pilots option. World builds the match from a
 * list of people and wraps the host's input feed, so a test decides which pads are plugged in.
 * Tests then step the world or run it until a condition holds, reading the seats that Side
 * returns. Watch counts strokes and presses per seat, so it has to be created before the play it
 * measures. With pilots the devices are played automatically; without them the test taps and holds
 * keys itself.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;
using Volley.Tests.Playground;
using Xunit;

namespace Volley.Tests.Teams;

/// <summary>Several people in one match, each on their own device: versus, together, and a pad pulled out mid-match.</summary>
public class PeopleMatchTests
{
    /// <summary>
    /// The arguments are the side, the index on that side and the device; here both people have
    /// index 0, on different sides.
    /// </summary>
    static readonly Data.Match.Person[] versus = [new(0, 0, PlayDevice.Gamepad(0)), new(1, 0, PlayDevice.Gamepad(1))];
    static readonly Data.Match.Person[] together = [new(0, 0, PlayDevice.Gamepad(0)), new(0, 1, PlayDevice.Gamepad(1))];

    /// <summary>The playground with the people seated; pilots (when given) play their devices, the pads' plugs are the test's.</summary>
    static PlaygroundWorld World(Data.Match.Person[] people, PilotSkill[]? pilots, bool[] plugged, int points = 3)
    {
        var payload = new Data.Match(0, 1, 0) { people = people }.Save();
        var options = new PlaygroundOptions { pilots = pilots, rules = PlaygroundWorld.ShortRules(points), nextRoundDelay = 0.3f, nextSetDelay = 0.5f, matchResultsDelay = 0.5f };
        var w = new PlaygroundWorld(options, new Data.Session(Data.Session.Type.Match, payload), seed: 9, start: false);
        // The earlier feed is kept and called first, so pilots still play their devices and the
        // plug states written afterwards win.
        var feed = w.host.feedInput!;
        w.host.feedInput = input =>
        {
            feed(input);
            // The array is read on each feed, so a test can pull a pad out mid-match by changing
            // its element. An empty array leaves the pads as the earlier feed set them.
            for (int p = 0; p < plugged.Length; p++) input.SetGamepad(p, plugged[p]);
        };
        w.Step();
        return w;
    }

    /// <summary>
    /// A paused game is recognised by its stopped clock, not by the pause screen being visible.
    /// </summary>
    static bool Paused(PlaygroundWorld w) => w.engine.time.timeScale == 0f;

    /// <summary>
    /// The cast throws for a side run by a BotTeamController, so ask only for a side that has a
    /// person.
    /// </summary>
    static PlayerTeamController Side(PlaygroundWorld w, int team) => (PlayerTeamController)w.match.teamControllers[team];

    /// <summary>Counts each person's own strokes and the presses that reached their side through their controls.</summary>
    sealed class Watch
    {
        /// <summary>
        /// Strokes come from the player's behaviour and presses from the person's controls, so a
        /// player moved without its device would show strokes but no presses.
        /// </summary>
        public readonly Dictionary<UserSeat, int> strokes = new(), presses = new();

        public Watch(PlaygroundWorld w, IEnumerable<UserSeat> seats)
        {
            foreach (var seat in seats)
            {
                strokes[seat] = presses[seat] = 0;
                seat.behaviour.onAction += _ => strokes[seat]++;
                seat.controls!.onActed += () => presses[seat]++;
            }
        }
    }

    [Fact]
    public void AVersusMatchOfTwoPilotsOnTwoPadsIsPlayedToItsResult()
    {
        var w = World(versus, [PilotSkill.Ideal, PilotSkill.Ideal], [true, true]);
        var sides = new[] { Side(w, 0), Side(w, 1) };
        // Assert.Single both checks that a side has one seat and returns it.
        var seats = sides.Select(s => Assert.Single(s.seats)).ToArray();
        Assert.Equal([PlayDevice.Gamepad(0), PlayDevice.Gamepad(1)], seats.Select(s => s.controls!.device!.Value));
        // Numbers start at 1 and run across both sides, unlike the seat index, which starts at 0
        // on each side.
        Assert.Equal([1, 2], seats.Select(s => s.number));
        // Each person has a bot partner; their own player is the one they steer.
        Assert.All(sides, s => Assert.True(s.hasTeammate));
        Assert.Equal(new[] { 0, 1 }, seats.Select(s => s.team.id));
        var watch = new Watch(w, seats);

        Assert.True(w.RunUntil(() => w.match.isDecided, 600f), "the match was not decided");
        Assert.True(w.RunUntil(() => w.Find<Volley.Gameplay.UIMatchResultScreen>().show, 5f), "no result screen");
        foreach (var seat in seats)
        {
            Assert.True(watch.presses[seat] > 3, $"P{seat.number} pressed {watch.presses[seat]} times");
            Assert.True(watch.strokes[seat] > 2, $"P{seat.number} played {watch.strokes[seat]} strokes");
        }
        // Both people scored: the score moved for each side.
        Assert.All(new[] { 0, 1 }, team => Assert.True(w.match.sets.Sum(set => set.GetScore(team)) > 0, $"side {team} never scored"));
    }

    [Fact]
    public void TwoPeopleTogetherOnOneSidePlayAgainstTheBots()
    {
        var w = World(together, [PilotSkill.Ideal, PilotSkill.Ideal], [true, true]);
        var side = Side(w, 0);
        Assert.IsType<BotTeamController>(w.match.teamControllers[1]);
        // Two people fill the side, so it has no bot partner, unlike the sides of the versus
        // match.
        Assert.False(side.hasTeammate);
        Assert.Equal([0, 1], side.seats.Select(s => s.index));
        var watch = new Watch(w, side.seats);

        Assert.True(w.RunUntil(() => w.match.isDecided, 600f), "the match was not decided");
        foreach (var seat in side.seats)
            Assert.True(watch.strokes[seat] > 0, $"P{seat.number} never played the ball");
        // A rally needs both: one passes, the other sets or attacks.
        Assert.True(side.seats.Sum(s => watch.strokes[s]) > 4);
    }

    [Fact]
    public void TwoPeopleOnOneSideTakeTurnsServingEachTimeTheSideWinsTheServeBack()
    {
        // Seven points instead of the usual three give the serve time to change sides often
        // enough.
        var w = World(together, [PilotSkill.Ideal, PilotSkill.Ideal], [true, true], points: 7);
        var side = Side(w, 0);
        // Who stood to serve each of the side's rallies, and whether the side served the rally before.
        var servers = new List<(UserSeat seat, bool sideOut)>();
        // No side has served yet; as -1 is not 0, the first serve counts as a new turn.
        int lastServing = -1;
        foreach (var seat in side.seats)
            seat.behaviour.onStateChanged += state =>
            {
                if (state != PlayerBehaviour.State.Serving) return;
                // The flag must be worked out before lastServing is overwritten, or no serve would
                // ever count as a side-out.
                servers.Add((seat, lastServing != 0));
                lastServing = 0;
            };
        // Side 1's servers are not among the watched seats, so its serves are noticed through ball
        // hits during a round it serves. If side 0 serves twice, side 1 once and side 0 again, the
        // flags read true, false, true.
        w.match.ball.onHit += team => { if (w.match.round is { servingTeam: 1 }) lastServing = 1; };

        Assert.True(w.RunUntil(() => w.match.isDecided, 900f), "the match was not decided");
        // Guards the loop below, which would prove little if the serve had hardly changed hands.
        // The first serve is included in this count.
        Assert.True(servers.Count(s => s.sideOut) >= 3, $"the side won the serve back only {servers.Count(s => s.sideOut)} times");
        Assert.Same(side.seats[0], servers[0].seat);
        for (int i = 1; i < servers.Count; i++)
        {
            // A new turn goes to the other person; within a turn the server keeps the ball.
            var expected = servers[i].sideOut ? side.seats.Single(s => s != servers[i - 1].seat) : servers[i - 1].seat;
            Assert.True(expected == servers[i].seat, $"serve {i}: P{servers[i].seat.number} served, P{expected.number} was to");
        }
    }

    [Theory]
    [InlineData("versus", "P1", "P2")]
    [InlineData("together", "P1 P2", null)]
    public void TheScoreBarMarksEachSideWithItsPeoplesNumbers(string kind, string? left, string? right)
    {
        var w = World(kind == "versus" ? versus : together, null, [true, true]);
        var score = w.hud.score!;
        string?[] marks = [left, right];
        for (int team = 0; team < 2; team++)
        {
            var side = score.sides[team];
            // A null mark means the side has only bots, and its marker must be hidden rather than
            // empty.
            Assert.Equal(marks[team] != null, side.marker!.gameObject.activeSelf);
            if (marks[team] is { } mark) Assert.Equal(mark, side.markerWord!.text);
        }
        // A lone person's mark wears their colour, as their tag and ring do; two numbers get a wider mark.
        if (kind == "versus") Assert.Equal(PersonTag.Colour(2), score.sides[1].markerStrip!.color);
        else Assert.Equal(Volley.Gameplay.UIHudScore.WIDE_MARK, score.sides[0].markerStrip!.meshEditor.size.X);
    }

    [Fact]
    public void EachPersonSteersOnlyTheirOwnPlayerWithTheirOwnKeys()
    {
        var w = World([new(0, 0, PlayDevice.KeysLeft), new(0, 1, PlayDevice.KeysRight)], null, []);
        var side = Side(w, 0);
        var left = side.seats[0];
        var right = side.seats[1];
        // Serve so that the rally opens the sticks: the left person tosses and strikes with Space.
        Assert.True(w.RunUntil(() => left.behaviour.state == PlayerBehaviour.State.Serving, 10f));
        Assert.Equal(UserAction.Toss, left.NextAction());
        // Enter belongs to the right person, so it must leave the left server waiting; only Space
        // starts the toss.
        w.Tap(Key.Enter);
        Assert.Equal(PlayerBehaviour.State.Serving, left.behaviour.state);
        w.Tap(Key.Space);
        Assert.Equal(PlayerBehaviour.State.Tossing, left.behaviour.state);
        // Steps between the two taps give the toss time to fly before the second Space strikes it.
        w.Step(43);
        w.Tap(Key.Space);
        // Both conditions are needed: the walk below works only once the right person's steering
        // is open and their player is receiving.
        Assert.True(w.RunUntil(() => right.controls!.steeringEnabled && right.behaviour.state == PlayerBehaviour.State.Receiving, 5f));

        var (l0, r0) = (left.player.position, right.player.position);
        // A held key stays down through all twenty steps, where Tap gives a single press; clearing
        // it stops the walk.
        w.held.Add(Key.Right);
        w.Step(20);
        w.held.Clear();
        Assert.True(Distance.Horizontal(right.player.position, r0) > 0.3f, $"the right keys did not walk their player: {right.behaviour.state} {right.behaviour.controllable} {right.controls!.isSteering} {right.controls.previousDirection}");
        Assert.True(right.player.position.X > r0.X, "the right arrow walks to the screen's right");
        // The left player may move for reasons of their own in other states, so standing still is
        // demanded only while they are receiving.
        Assert.True(Distance.Horizontal(left.player.position, l0) < 0.3f || left.player.behaviour!.state != PlayerBehaviour.State.Receiving,
            "the right keys walked the other person's player");
    }

    [Fact]
    public void APadPulledOutPausesAndAFreeDeviceTakesTheSlot()
    {
        // This array is shared with the input feed that World installs, so changing it later
        // unplugs the pad.
        var plugged = new[] { true, true };
        var w = World(versus, [PilotSkill.Ideal, PilotSkill.Ideal], plugged, points: 9);
        var lost = Side(w, 1).seats[0].controls!;
        // Waits for a started rally, so that the pause interrupts real play and not the lead-in.
        Assert.True(w.RunUntil(() => w.match.round is { isStarted: true }, 20f), "no rally started");
        Assert.False(Paused(w));

        plugged[1] = false;
        w.Step(2);
        Assert.True(Paused(w), "pulling the pad out did not pause");
        Assert.True(w.Find<Volley.Gameplay.UIPauseScreen>().show);
        Assert.True(lost.deviceLost);

        // The other person's pad is not free: its press takes nothing.
        w.Tap(GamepadButton.South);
        Assert.True(lost.deviceLost);
        // The slot remembers the missing pad until another device takes it over.
        Assert.Equal(PlayDevice.Gamepad(1), lost.device);

        // The right keys are free: their action takes the slot, and play goes on from the pause card.
        w.Tap(Key.Enter);
        Assert.False(lost.deviceLost);
        Assert.Equal(PlayDevice.KeysRight, lost.device);
        // The same press works the pause card's button in focus: play goes on.
        Assert.False(Paused(w));
        Assert.True(w.hud.show);
        // Game time stands still while paused, so its advance over thirty steps shows that play
        // has truly resumed.
        float before = w.engine.time.time;
        w.Step(30);
        Assert.True(w.engine.time.time > before);
    }

    [Fact]
    public void PauseFromEitherPersonsDevicePausesForBoth()
    {
        var w = World([new(0, 0, PlayDevice.KeysLeft), new(1, 0, PlayDevice.KeysRight)], null, []);
        Assert.True(w.RunUntil(() => w.hud.show, 5f));
        // A key toggles the pause: the first tap stops play and the second resumes it. If one tap
        // were handled once per person, the two toggles would cancel out and this check would
        // fail.
        w.Tap(Key.Backspace);
        Assert.True(Paused(w));
        w.Tap(Key.Backspace);
        Assert.False(Paused(w));
        w.Tap(Key.Escape);
        Assert.True(Paused(w));
        w.Tap(Key.Escape);
        Assert.False(Paused(w));
    }

    [Fact]
    public void EachPersonsTagShowsTheirNumberInTheirColourAndTheirOwnWord()
    {
        var w = World([new(0, 0, PlayDevice.KeysLeft), new(1, 0, PlayDevice.KeysRight)], null, []);
        var tags = new List<PersonTag>();
        tags.AddRange(w.engine.FindObjectsOfType<PersonTag>());
        Assert.Equal(2, tags.Count);
        // Sorting by number keeps the check independent of the order in which the engine finds the
        // tags.
        Assert.Equal(["P1", "P2"], tags.OrderBy(t => t.seat!.number).Select(t => t.label!.text));
        Assert.NotEqual(tags[0].label!.color, tags[1].label!.color);

        // The server's tag names the toss; the other person's, whose side receives, names nothing yet.
        var server = tags.Single(t => t.seat!.team.id == w.match.round!.servingTeam);
        var receiver = tags.Single(t => t != server);
        Assert.True(w.RunUntil(() => server.seat!.behaviour.state == PlayerBehaviour.State.Serving, 10f));
        // One more step lets the tag pick up the state its player has just entered.
        w.Step();
        Assert.Equal("TOSS", server.text);
        Assert.Equal("", receiver.text);
        // The dark copies under the letters say the same, drawn first.
        Assert.All(tags, t =>
        {
            Assert.Equal(t.label!.text, t.labelShadow!.text);
            Assert.Equal(t.text, t.wordShadow!.text);
            Assert.True(t.wordShadow.sortingOrder < t.word!.sortingOrder);
        });
        Assert.True(Vector3.Distance(server.transform.position, server.seat!.player.position) < 3f);
    }

    [Theory]
    [InlineData("ideal,casual", "ideal,casual")]
    [InlineData("ideal,bot,novice", "ideal,bot,novice")]
    [InlineData("skilled,ideal,casual,novice", "skilled,ideal,casual,novice")]
    public void ThePilotsOptionReadsOneSkillOrABotPerSeat(string given, string read)
    {
        var o = SimulationOptions.Parse(["--matches", "1", "--pilots", given]);
        // A bot seat is read as a null skill, so it is turned back into its option word before
        // comparing.
        Assert.Equal(read, string.Join(",", o.pilots!.Select(p => p?.name ?? SimulationOptions.BOT_SEAT)));
    }

    [Theory]
    [InlineData("ideal", "two to four")]
    [InlineData("ideal,ideal,ideal,ideal,ideal", "two to four")]
    [InlineData("ideal,bogus", "not 'bogus'")]
    [InlineData("bot,bot", "at least one pilot")]
    [InlineData("ideal,ideal --autopilot", "does not go with --autopilot")]
    [InlineData("ideal,ideal --mode tutorial", "does not go with --mode")]
    public void ABadPilotsOptionSaysWhatIsWrong(string given, string message)
    {
        var args = new List<string> { "--matches", "1", "--pilots" };
        // Splitting at spaces turns the extra option into separate arguments: "ideal,ideal
        // --autopilot" becomes the pilots value followed by a flag.
        args.AddRange(given.Split(' '));
        // One and five seats break the allowed count, while "bot,bot" has a valid count and fails
        // for having no pilot.
        var e = Assert.Throws<FormatException>(() => SimulationOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void SimulatePilotsPlaysEachSeatThroughItsOwnPadAndReportsBothSides()
    {
        var o = SimulationOptions.Parse(["--matches", "1", "--pilots", "ideal,bot,casual", "--points", "3", "--seed", "4"]);
        var output = new StringWriter();
        Assert.True(Simulation.Run(o, output));
        var lines = output.ToString().Trim().Split('\n');
        // A single match prints one line of its own and then the totals, which name the pilots in
        // seat order.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"byTeam\"", lines[0]);
        Assert.Contains("\"pilots\":[\"ideal\",\"bot\",\"casual\"]", lines[1]);
    }
}
