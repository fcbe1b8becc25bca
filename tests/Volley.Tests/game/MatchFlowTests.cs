/*
 * Plays whole matches in a MatchArena and checks what is posted, which screens follow and when the
 * menu scene loads. Points are scored by scripted serves that really land, so the match decides
 * for itself when rallies, sets and the match end. PlayMatch goes through a GameLauncher and a
 * session, while the other tests start the match directly and read arena.posted. They cover a
 * normal finish, quitting before and after the match is decided, and starting with a missing or
 * unreadable payload.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class MatchFlowTests
{
    /// <summary>Plays a match whose sets are won as listed ("00|11|00": three sets), launched from a session as the menu writes it.</summary>
    static (MatchArena arena, Data.Session session) PlayMatch(string sets, Data.Match payload)
    {
        // With sets to 2 points, two rallies won in a row end a set 2:0.
        var arena = new MatchArena(MatchArena.Rules(2, 2, 2));
        var session = Data.Session.Match(payload);
        ResourceTemplates.Register(arena.engine);
        GameResources.Instantiate(arena.engine).data.session = session;
        var launcher = arena.engine.CreateObject("Launcher").AddComponent<GameLauncher>();
        launcher.controllers = new GameController[] { arena.match };
        // The launcher has to start the match in this step, because GivePoint below needs a
        // current round.
        arena.host.Step();
        // Each digit is the side that wins a rally. The bars only group them for the reader: the
        // match closes a set on its own, and GivePoint waits for the next rally when the last one
        // is finished.
        foreach (var set in sets.Split('|'))
            foreach (char c in set) arena.GivePoint(c - '0');
        return (arena, session);
    }

    [Theory]
    [InlineData("00|00", new[] { 0, 1 }, "2:0,2:0")]
    [InlineData("00|11|00", new[] { 0, 1, 0 }, "2:0,0:2,2:0")]
    [InlineData("11|00|11", new[] { 0, 1, 0 }, "0:2,2:0,0:2")]
    public void AFinishedMatchPostsItsSetsAndGoesBackThroughTheResultAndLoadingScreens(string sets, int[] firstServers, string points)
    {
        var payload = new Data.Match(3, 1, 2) { tournament = true, seasonId = 4, tournamentId = 5, gameId = 6 };
        var (arena, session) = PlayMatch(sets, payload);
        var match = arena.match;

        // Sets open with team 0, then team 1, then team 0, whoever won the set before.
        Assert.Equal(firstServers, match.sets.Select(s => s.rounds[0].servingTeam).ToArray());
        Assert.All(arena.teams, t => Assert.Equal(2, t.difficulty));
        Assert.True(match.isDecided);

        // The session now holds the match as it came in, with its results.
        string posted = session.data!;
        var result = Data.Match.Load(posted);
        Assert.Equal(Data.Session.Type.Match, session.type);
        Assert.Equal(new[] { 3, 1 }, result.teams);
        Assert.Equal(2, result.difficulty);
        Assert.True(result.tournament);
        Assert.Equal((4, 5, 6), (result.seasonId, result.tournamentId, result.gameId));
        Assert.Equal(points, string.Join(",", result.results.Select(s => $"{s.points[0]}:{s.points[1]}")));

        int winner = result.GetWinner();
        Assert.Equal("2", arena.Score(winner)[1]);
        // The length tells the number of sets: "00|00" has 5 characters and leaves the loser
        // without a set, while "00|11|00" has 8 and gives the loser one.
        Assert.Equal((sets.Length > 5 ? 1 : 0).ToString(), arena.Score(1 - winner)[1]);

        // One second after every set the referee signals its end.
        arena.Run(1.1f);
        Assert.Equal("End", arena.refereeAnimator.GetCurrentStateInfo().name);
        Assert.Equal("WhistleGameEnd", arena.referee.view!.audioSource!.clip!.name);

        // The result screen after the pause, then the loading screen, then the menu.
        Assert.False(arena.resultScreen.show);
        // 400 steps of a fiftieth of a second allow up to 8 seconds for the pause before the
        // results.
        Assert.True(arena.host.RunUntil(() => arena.resultScreen.show, 400));
        Assert.Equal("Result", arena.screens.currentState!.name);
        // With it, the sting of the user's side: team 0 won or lost.
        var sting = arena.match.soundManager.audioSources[0];
        Assert.True(sting.isPlaying);
        Assert.Equal(winner == 0 ? "Win" : "Lose", sting.clip!.name);
        Assert.True(arena.resultScreen.hasCallback);
        arena.resultScreen.button!.onClicked!(arena.resultScreen.button);
        Assert.Equal("Loading", arena.screens.currentState!.name);
        Assert.True(arena.loadingScreen.show);
        // The loading screen has no appear animation here, so one step is enough to reach the
        // menu.
        arena.host.Step();
        Assert.Equal((int)Game.Scene.Menu, arena.engine.scenes.activeSceneIndex);
        Assert.True(match.gameObject.destroyed);
        // Leaving the match must not alter the result the session already holds.
        Assert.Equal(posted, session.data);
    }

    [Fact]
    public void QuittingSurrendersEverySetNeededAndLeavesThroughTheLoadingScreen()
    {
        var arena = new MatchArena(MatchArena.Rules(15, 15, 11));
        var payload = new Data.Match(2, 3, 1) { tournament = true, seasonId = 1, tournamentId = 2, gameId = 3 };
        arena.Start(payload);
        arena.GivePoint(0);
        arena.GivePoint(0);

        // Team 0 leads 2:0 in the open set, but quitting drops that score. The two sets needed to
        // win are each recorded as 0:15, and no third set is added.
        arena.match.Quit();
        // The text is compared whole, so field names and their order count, and Assert.Single also
        // requires that the result was posted just once.
        Assert.Equal(
            "{\"teams\":[2,3],\"difficulty\":1,\"results\":[{\"points\":[0,15]},{\"points\":[0,15]}],\"tournament\":true,\"seasonId\":1,\"tournamentId\":2,\"gameId\":3}",
            Assert.Single(arena.posted));
        Assert.Equal("Loading", arena.screens.currentState!.name);
        arena.host.Step();
        Assert.Equal((int)Game.Scene.Menu, arena.engine.scenes.activeSceneIndex);
    }

    [Fact]
    public void AfterQuittingTheBallStillInTheAirDecidesNothing()
    {
        var arena = new MatchArena(MatchArena.Rules(1, 1, 1));
        var fade = arena.loadingScreen.gameObject.AddComponent<Volley.UI.UIScaleAnimation>();
        // The slow appearance keeps the playground loaded while the ball comes down. Without it
        // the menu would replace the scene a step after quitting, before the ball could land.
        fade.time = 2f;
        arena.loadingScreen.appearAnimation = fade;
        arena.Start();
        arena.teams[0].ServeTo(MatchArena.Inside(1)); // would win the one-point match
        arena.match.Quit();
        arena.Land();
        // The serve lands inside side 1, which would have given team 0 the match, yet the
        // surrender stands as the only result and the round stays unfinished.
        Assert.Equal(1, Data.Match.Load(Assert.Single(arena.posted)).GetWinner());
        Assert.False(arena.match.round!.isFinished);
        // Runs past the 2 seconds of the animation, after which the menu must be loaded.
        arena.Run(2.1f);
        Assert.Equal((int)Game.Scene.Menu, arena.engine.scenes.activeSceneIndex);
    }

    [Fact]
    public void QuittingAMatchAlreadyWonKeepsItsResult()
    {
        var arena = new MatchArena(MatchArena.Rules(2, 2, 2));
        arena.Start();
        // Four points to side 0 make two sets of 2:0, which decides the match.
        foreach (char c in "0000") arena.GivePoint(c - '0');
        Assert.True(arena.match.isDecided);
        arena.match.Quit();
        // The result was posted when the match was decided, so a single entry shows that quitting
        // added no surrender.
        var result = Data.Match.Load(Assert.Single(arena.posted));
        Assert.Equal(0, result.GetWinner());
        arena.host.Step();
        Assert.Equal((int)Game.Scene.Menu, arena.engine.scenes.activeSceneIndex);
    }

    [Fact]
    public void WithoutAPayloadTheDebugMatchIsPlayedToTheMatchTheme()
    {
        var arena = new MatchArena();
        // Teams 2 and 3 differ from the side numbers 0 and 1, so a mix-up of team index and side
        // id would show in the assertions.
        arena.match.debugData = new Data.Match(2, 3, 1);
        arena.Start();
        Assert.Same(arena.match.teamsConfig[2], arena.teams[0].config);
        Assert.Same(arena.match.teamsConfig[3], arena.teams[1].config);
        Assert.Equal(1, arena.teams[1].difficulty);
        Assert.Equal(new[] { 0, 1 }, arena.teams.Select(t => t.id).ToArray());
        Assert.Same(arena.match, arena.teams[0].match);
        Assert.Equal("Init", arena.teams[0].calls[0]);
        // Init comes first in the list of calls, so index 1 is the first rally, which the side
        // that does not serve is told about as well.
        Assert.Equal("StartRound serving 0", arena.teams[1].calls[1]);
        // The match theme plays from the start.
        var track = arena.match.soundManager.audioTracks[0].audioSource!;
        Assert.True(track.isPlaying);
        Assert.Equal("Match theme", track.clip!.name);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"teams\":[1],\"difficulty\":0}")]
    [InlineData("not json")]
    public void AnUnreadablePayloadPlaysTheDebugMatchInsteadOfFailing(string payload)
    {
        var arena = new MatchArena();
        arena.match.debugData = new Data.Match(2, 3, 1);
        // Init is called directly because arena.Start takes a Data.Match and saves it, so it could
        // not pass broken text. The cases are cut-off JSON, a match with one team and text that is
        // not JSON.
        arena.match.Init(payload, arena.posted.Add);
        Assert.Same(arena.match.teamsConfig[2], arena.teams[0].config);
        Assert.Equal("StartRound serving 0", arena.teams[1].calls[1]);
        // The fallback must leave a trace in the log.
        Assert.True(arena.engine.log.Contains("could not be read"));
    }
}
