using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class MatchRulesTests
{
    [Theory]
    [InlineData(new[] { 0 }, 0, 2, 0)]             // the serve counts two touches of the server
    [InlineData(new[] { 1 }, 0, 2, 0)]             // whoever the ball says struck it
    [InlineData(new[] { 0, 0 }, 0, 3, 0)]          // one more own touch is still legal with three
    [InlineData(new[] { 0, 0, 0 }, 0, 4, 0)]
    [InlineData(new[] { 0, 1 }, 1, 1, 0)]          // the other side's first touch
    [InlineData(new[] { 0, 1, 1, 1, 1 }, 1, 4, 0)]
    [InlineData(new[] { 0, 1, 0 }, 0, 1, 0)]       // back over: a new possession
    public void TouchesCountPossessionsWithTheServeAsTwo(int[] hits, int last, int count, int otherCount)
    {
        var touches = new MatchController.BallTouches();
        touches.Serve(0);
        Assert.True(touches.serve);
        Assert.Equal(0, touches.GetCount(0));
        int returned = 0;
        foreach (int team in hits) returned = touches.Add(team);
        Assert.False(touches.serve);
        Assert.Equal(count, returned);
        Assert.Equal(last, touches.lastTeamId);
        Assert.Equal(count, touches.GetCount(last));
        Assert.Equal(otherCount, touches.GetCount(1 - last));
    }

    public static TheoryData<string, int, string, int> ServeLandings => new()
    {
        // where the serve of team 0 lands, who scores, the referee's signal, the side it names
        { "receiver's side", 0, "Point", 1 },
        { "out", 1, "Out", -1 },
        { "server's own side", 1, "Point", 0 },
    };

    static Vector3 Landing(string where) => where switch
    {
        "receiver's side" => MatchArena.Inside(1),
        "server's own side" => MatchArena.Inside(0),
        _ => MatchArena.Wide,
    };

    [Theory]
    [MemberData(nameof(ServeLandings))]
    public void TheSideWhereTheServeLandsLosesAndOutLosesForTheServer(string where, int scorer, string signal, int side)
    {
        var arena = new MatchArena();
        arena.Start();
        var first = arena.match.round!;
        Assert.Equal(0, first.servingTeam);

        arena.teams[0].ServeTo(Landing(where));
        Assert.True(first.isStarted);
        arena.Land();

        Assert.True(first.isFinished);
        Assert.Equal(scorer, first.scoredTeam);
        Assert.Equal("1", arena.Score(scorer)[0]);
        Assert.Equal("0", arena.Score(1 - scorer)[0]);
        foreach (var team in arena.teams) Assert.Equal($"FinishRound scored {scorer}", team.calls[^1]);

        var referee = arena.refereeAnimator;
        Assert.Equal(signal, referee.GetCurrentStateInfo().name);
        if (side >= 0) Assert.Equal(side, referee.GetFloat("Side"));
        var whistle = arena.referee.view!.audioSource!;
        Assert.True(whistle.isPlaying);
        Assert.Equal("WhistlePoint", whistle.clip!.name);

        // The winner of the rally serves the next one, a pause after the landing.
        arena.Run(0.9f);
        Assert.Same(first, arena.match.round);
        var next = arena.NextRound();
        Assert.Equal(scorer, next.servingTeam);
        Assert.Equal(scorer, arena.match.touches.lastTeamId);
        Assert.True(arena.match.touches.serve);
    }

    [Fact]
    public void TheServersSecondOwnTouchLosesAtOnceWhileTheBallFliesOn()
    {
        var arena = new MatchArena();
        arena.Start();
        var round = arena.match.round!;
        var server = arena.teams[0];
        server.ServeTo(MatchArena.Inside(1));
        arena.Run(0.3f);
        server.HitTo(MatchArena.Inside(1));
        Assert.False(round.isFinished); // serve (two) plus one more: three, legal

        arena.Run(0.3f);
        server.HitTo(MatchArena.Inside(1));
        Assert.True(round.isFinished);
        Assert.Equal(1, round.scoredTeam);
        Assert.True(arena.ball.inGame);
        Assert.Equal("1", arena.Score(1)[0]);
        Assert.Equal("FinishRound scored 1", arena.teams[1].calls[^1]);
        arena.host.Step();
        Assert.Equal("Point", arena.refereeAnimator.GetCurrentStateInfo().name);
        Assert.Equal(0f, arena.refereeAnimator.GetFloat("Side"));

        // Touches after the fault do not decide the rally again, wherever the ball then goes.
        for (int i = 0; i < 4; i++)
            arena.teams[1].HitTo(MatchArena.Inside(1));
        arena.Land();
        Assert.Equal(1, round.scoredTeam);
        Assert.Equal(1, arena.match.set!.GetScore(1));
        Assert.Equal(0, arena.match.set!.GetScore(0));

        // The next serve waits for the landing plus the pause.
        arena.Run(0.9f);
        Assert.Same(round, arena.match.round);
        Assert.Equal(1, arena.NextRound().servingTeam);
    }

    [Theory]
    [InlineData(3, 1)]  // three touches and over: the ball lands on the server's side
    [InlineData(4, 0)]  // the fourth touch loses for the receiver
    public void TheReceivingSideMayTouchThreeTimes(int touches, int scorer)
    {
        var arena = new MatchArena();
        arena.Start();
        var round = arena.match.round!;
        arena.teams[0].ServeTo(MatchArena.Inside(1));
        for (int i = 0; i < touches; i++)
        {
            arena.Run(0.2f);
            var target = i == touches - 1 ? MatchArena.Inside(0) : MatchArena.Inside(1);
            arena.teams[1].HitTo(target);
        }
        Assert.Equal(touches == 4, round.isFinished);
        arena.Land();
        Assert.Equal(scorer, round.scoredTeam);
        Assert.Equal(touches, arena.match.touches.GetCount(1));
    }

    [Fact]
    public void ADroppedTossLosesThePointForTheServer()
    {
        var arena = new MatchArena();
        arena.Start();
        var round = arena.match.round!;
        arena.teams[0].Toss();
        arena.Land();

        Assert.False(round.isStarted);
        Assert.True(round.isFinished);
        Assert.Equal(1, round.scoredTeam);
        Assert.Equal("1", arena.Score(1)[0]);
        Assert.Equal("Point", arena.refereeAnimator.GetCurrentStateInfo().name);
        Assert.Equal(0f, arena.refereeAnimator.GetFloat("Side"));
        Assert.Equal(1, arena.NextRound().servingTeam);
    }

    [Theory]
    [InlineData("000", 2, 0, 3, 0)]
    [InlineData("01010", 2, -1, 3, 2)]        // 3:2 is not enough with a lead of two
    [InlineData("01010", 1, 0, 3, 2)]         // but is with a lead of one
    [InlineData("0101011", 2, -1, 3, 4)]
    [InlineData("01010111", 2, 1, 3, 5)]      // 5:3 after 3:3
    [InlineData("11", 2, -1, 0, 2)]           // short of the set's points
    public void ASetIsWonAtItsPointsWithTheLeadTheRulesAsk(string winners, int difference, int winner, int score0, int score1)
    {
        var rules = MatchArena.Rules(3, 3, 3);
        rules.pointsDifference = difference;
        var arena = new MatchArena(rules);
        arena.Start();
        foreach (char c in winners)
        {
            arena.GivePoint(c - '0');
        }
        var set = arena.match.sets[0];
        Assert.Equal(score0, set.GetScore(0));
        Assert.Equal(score1, set.GetScore(1));
        Assert.Equal(winner >= 0, set.isFinished);
        if (winner < 0)
        {
            // Not decided: the next rally follows.
            arena.NextRound();
            Assert.Single(arena.match.sets);
            return;
        }
        Assert.Equal(winner, set.winningTeam);
        Assert.Equal("1", arena.Score(winner)[1]);
        Assert.Equal("0", arena.Score(1 - winner)[1]);
        foreach (var team in arena.teams) Assert.Equal($"FinishSet won {winner}", team.calls[^1]);
    }

    [Fact]
    public void APausedGameHoldsTheNextRally()
    {
        var arena = new MatchArena();
        arena.Start();
        var round = arena.match.round!;
        arena.GivePoint(0);
        arena.engine.time.paused = true;
        arena.Run(5f);
        Assert.Same(round, arena.match.round);
        arena.engine.time.paused = false;
        arena.Run(1.1f);
        Assert.NotSame(round, arena.match.round);
    }

    [Fact]
    public void TheRefereeStandsAtItsPlaceAndFollowsTheBallInPlay()
    {
        var arena = new MatchArena();
        arena.Start();
        var referee = arena.referee;
        var place = arena.court.refereePoint;
        Assert.Equal("Referee", referee.name);
        Assert.Equal(place.position, referee.transform.position);
        Assert.True(MathUtil.Angle(place.rotation, referee.transform.rotation) < 0.01f);

        // The first rally turns it to the server of side 0, on its left.
        var view = referee.view!;
        Assert.True(view.targetAim < 0.5f);
        arena.Run(0.5f);
        Assert.Equal(view.targetAim, arena.refereeAnimator.GetFloat("Aim"), 2);

        // Ready to serve: the serve signal for that side, with its whistle.
        arena.teams[0].Ready();
        arena.host.Step();
        Assert.Equal("Serve", arena.refereeAnimator.GetCurrentStateInfo().name);
        Assert.Equal(0f, arena.refereeAnimator.GetFloat("Side"));
        Assert.Equal("WhistleServe", view.audioSource!.clip!.name);

        // In flight over to side 1 (its right) the gaze swings right.
        arena.teams[0].ServeTo(MatchArena.Inside(1));
        float early = view.targetAim;
        arena.Run(0.8f);
        Assert.True(view.targetAim > early);
        arena.Land();
        float resting = view.targetAim;
        arena.Run(0.5f);
        Assert.Equal(resting, view.targetAim);
    }

    [Fact]
    public void OnThePlaygroundCourtAServeOverTheNetScoresAndOneIntoTheNetIsNoTouch()
    {
        var arena = new MatchArena(playgroundCourt: true);
        arena.Start();
        var first = arena.match.round!;
        arena.teams[0].ServeTo(MatchArena.Inside(1));
        arena.Land();
        Assert.Equal(0, first.scoredTeam);
        Assert.Equal(2, arena.match.touches.GetCount(0));

        // A flat serve meets the net; the rebound raises no hit, and the server loses.
        var second = arena.NextRound();
        Assert.Equal(0, second.servingTeam);
        arena.teams[0].ServeTo(MatchArena.Inside(1), raise: 0.5f);
        arena.Land();
        Assert.True(arena.ball.position.Z < 0f, $"the ball should come back off the net, lies at {arena.ball.position}");
        Assert.Equal(0, arena.match.touches.lastTeamId);
        Assert.Equal(2, arena.match.touches.GetCount(0));
        Assert.Equal(1, second.scoredTeam);
    }
}
