/*
 * Runs the tournament controller through its seasons, mostly with TournamentFixture acting as the
 * player. PlayNext starts the user's next game through Play, fills in a 2:0 result and hands it
 * back through Init, which records it; the controller simulates the games between, and the tests
 * read the data. Game indexes carry the stage: the first G are group games, then two semi-finals,
 * then the final at G + 2. Seeds are fixed, so random draws repeat from run to run. Some later
 * tests call the controller's helpers directly, with a hand-made layout or games.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using State = Volley.Gameplay.Data.Tournament.State;

namespace Volley.Tests.Meta;

public class TournamentsControllerTests
{
    static void AssertGroupStageDone(Data.Tournament t, int g) =>
        Assert.All(t.games.Take(g), game => Assert.True(game.completed));

    [Fact]
    public void NewSeasonDrawsEveryTournamentWithTheUserHeadingGroupZero()
    {
        var f = new TournamentFixture(seed: 3, user: 6);
        var season = f.season;
        Assert.Equal(0, season.id);
        Assert.Equal(6, season.playerTeam);
        Assert.Equal(new[] { State.Open, State.Close, State.Close }, season.tournaments.Select(t => t.state));
        foreach (var t in season.tournaments)
        {
            Assert.Equal(6, t.groups[0].teams[0].id);
            var drawn = t.groups.SelectMany(g => g.teams).Select(x => x.id).ToList();
            Assert.Equal(Enumerable.Range(0, 8), drawn.Order());
            Assert.Equal(f.G, t.games.Count);
            // Group games follow the draw order: the first pairs places 0 and 1 of group 0.
            Assert.Equal(new[] { t.groups[0].teams[0].id, t.groups[0].teams[1].id }, t.games[0].teams);
        }
        // The order of drawn ids differs, so the tournaments do not share one draw. Chance could
        // repeat a draw, but the seed is fixed.
        Assert.NotEqual(
            season.tournaments[0].groups.SelectMany(g => g.teams).Select(x => x.id),
            season.tournaments[1].groups.SelectMany(g => g.teams).Select(x => x.id));
    }

    [Fact]
    public void UserOutAfterTheGroupsFinishesTheTournamentWithoutThem()
    {
        var f = new TournamentFixture();
        var t = f.open;
        // Three losses cover the user's group games, since a group has four teams.
        for (int i = 0; i < 3; i++)
        {
            var match = f.PlayNext(win: false);
            Assert.True(match.difficulty is 0 or 1);
            Assert.Equal(f.user, match.teams[0]);
        }
        // Lost every game, so last of the group: the rest is simulated at once.
        Assert.Equal(State.Complete, t.state);
        Assert.Equal(f.G + 3, t.games.Count);
        Assert.All(t.games, game => Assert.True(game.completed));
        Assert.DoesNotContain(t.games.Skip(f.G), game => game.Contains(f.user));
        Assert.Equal(f.user, t.groups[0].teams[^1].id);
        // Places 0 to 2 come from the layout's three rules; 3 means that none of them was met.
        Assert.Equal(3, t.playerResult);
        var final = t.games[^1];
        Assert.Equal(new[] { t.games[f.G].GetWinner(), t.games[f.G + 1].GetWinner() }, final.teams);
        Assert.Equal(State.Open, f.season.tournaments[1].state);
        Assert.Equal(State.Close, f.season.tournaments[2].state);
        Assert.False(f.controller.Play(0, 0));
    }

    [Fact]
    public void GroupGamesBeforeTheUsersNextGameAreSimulatedAndStandingsSorted()
    {
        var f = new TournamentFixture();
        var t = f.open;
        f.PlayNext(win: true);
        // The user's next group game is index 4: games 1 to 3 are played, the rest wait.
        Assert.All(t.games.Take(4), game => Assert.True(game.completed));
        Assert.All(t.games.Skip(4), game => Assert.False(game.completed));
        Assert.Equal(f.G, t.games.Count);
        // Only points are compared, so teams level on points may stand in either order.
        var standings = t.groups[0].teams.Select(x => t.GetStats(x.id).points).ToList();
        Assert.Equal(standings.OrderDescending(), standings);
    }

    [Fact]
    public void LostSemiFinalSimulatesTheOtherAndTheFinal()
    {
        var f = new TournamentFixture();
        var t = f.open;
        // Three 2:0 wins put the user at the head of the group and so into a semi-final, which in
        // the shipped layout is the first of the two.
        for (int i = 0; i < 3; i++) f.PlayNext(win: true);
        AssertGroupStageDone(t, f.G);
        Assert.Equal(f.G + 2, t.games.Count);
        // Both semi-finals are created together and left unplayed until the user plays theirs.
        Assert.False(t.games[f.G].completed);
        Assert.False(t.games[f.G + 1].completed);

        var semi = f.PlayNext(win: false);
        Assert.Equal(f.G, semi.gameId);
        Assert.True(semi.difficulty is 1 or 2);
        Assert.True(t.games[f.G + 1].completed);
        Assert.Equal(State.Complete, t.state);
        Assert.Equal(f.G + 3, t.games.Count);
        Assert.DoesNotContain(f.user, t.games[^1].teams);
        Assert.True(t.games[^1].completed);
        Assert.Equal(2, t.playerResult);
    }

    [Fact]
    public void UsersSemiFinalSecondWaitsForTheFirstToBeSimulated()
    {
        // The group winner plays the second semi-final in this layout.
        var f = new TournamentFixture(edit: c => c.semiFinalGames = [c.semiFinalGames[1], c.semiFinalGames[0]]);
        var t = f.open;
        for (int i = 0; i < 3; i++) f.PlayNext(win: true);
        Assert.Equal(f.G + 2, t.games.Count);
        Assert.False(t.games[f.G].completed);

        var semi = f.PlayNext(win: true);
        Assert.Equal(f.G + 1, semi.gameId);
        // The earlier semi-final was passed over when the groups ended and is filled in by the
        // time the user's result is back, since the final needs both winners.
        Assert.True(t.games[f.G].completed);
        Assert.Equal(f.G + 3, t.games.Count);
        var final = t.games[^1];
        Assert.Equal(new[] { t.games[f.G].GetWinner(), f.user }, final.teams);
        Assert.False(final.completed);
        Assert.Equal(State.Open, t.state);

        var played = f.PlayNext(win: true);
        Assert.Equal(2, played.difficulty);
        Assert.Equal(f.G + 2, played.gameId);
        // The final lists the user second, yet the match puts them first; the controller swaps the
        // sides.
        Assert.Equal(f.user, played.teams[0]);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void FinalDecidesFirstOrSecondPlace(bool win, int place)
    {
        var f = new TournamentFixture(seed: 8, user: 0);
        var t = f.open;
        for (int i = 0; i < 4; i++) f.PlayNext(win: true);
        Assert.Contains(f.user, t.games[^1].teams);
        var final = f.PlayNext(win);
        Assert.Equal(f.G + 2, final.gameId);
        Assert.Equal(State.Complete, t.state);
        Assert.Equal(place, t.playerResult);
        Assert.Equal(win ? f.user : t.games[^1].GetOpponent(f.user), t.games[^1].GetWinner());
        Assert.Equal(State.Open, f.season.tournaments[1].state);
        Assert.False(f.controller.Play(0, 0));
    }

    [Fact]
    public void UserInAwayPositionGetsTheirTeamFirstAndPointsPostedInGameOrder()
    {
        // A layout where the user's first group game lists the user second.
        var f = new TournamentFixture(edit: c => c.groupGames[0] = new(c.groupGames[0].participantB, c.groupGames[0].participantA));
        var t = f.open;
        Assert.Equal(f.user, t.games[0].teamB);
        var match = f.PlayNext(win: true);
        Assert.Equal(new[] { f.user, t.games[0].teamA }, match.teams);
        // The fixture reports 21:15 from the user's side, and the user is teamB here, so the
        // stored set turns into 15:21. Without the swap the opponent would be the winner.
        Assert.Equal(new[] { 15, 21 }, t.games[0].sets[0].points);
        Assert.Equal(f.user, t.games[0].GetWinner());
    }

    [Fact]
    public void SeasonOpensItsTournamentsInTurnThenAsksForANewTeam()
    {
        var f = new TournamentFixture();
        int quits = 0;
        f.controller.onQuit += () => quits++;
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(round, f.season.openTournament);
            // Tries tournament 1, then 2, while they are closed, and in the last round 0, which is
            // complete.
            Assert.False(f.controller.Play(0, (round + 1) % 3), "a closed or complete tournament must not start");
            for (int i = 0; i < 3; i++) f.PlayNext(win: false);
            for (int next = round + 1; next < 3; next++)
                Assert.Equal(next == round + 1 ? State.Open : State.Close, f.season.tournaments[next].state);
        }
        Assert.True(f.season.completed);
        f.controller.OnTournamentsContinue();
        Assert.Equal(1, quits);

        int preselected = -1;
        // Replaces the fixture's automatic choice to record which team is offered first, here the
        // last season's, and then picks another.
        f.controller.selectTeam = (team, choose) => { preselected = team; choose(2); };
        f.controller.Init(f.data);
        Assert.Equal(f.user, preselected);
        Assert.Equal(2, f.data.seasons.Count);
        Assert.Equal(1, f.season.id);
        Assert.Equal(2, f.season.playerTeam);
    }

    [Fact]
    public void EntryShowsTheOverviewWhileASeasonRuns()
    {
        var f = new TournamentFixture();
        Data.Tournaments? shown = null;
        f.controller.showTournaments = d => shown = d;
        // Replaces the fixture's choice, which would otherwise answer quietly and hide a wrong
        // question.
        f.controller.selectTeam = (_, _) => Assert.Fail("no team choice mid-season");
        f.controller.Init(f.data);
        Assert.Same(f.data, shown);

        (Data.Tournament t, int g, int s, Action<bool> callback)? view = null;
        f.controller.showTournament = (t, g, s, cb) => view = (t, g, s, cb);
        f.controller.OnTournamentsContinue();
        Assert.Same(f.open, view!.Value.t);
        Assert.Equal((f.G, 2), (view.Value.g, view.Value.s));
        // True means play and launches the match; false goes back to the overview.
        view.Value.callback(true);
        Assert.Single(f.launched);
        // Cleared so that the check after callback(false) cannot pass on the overview shown
        // earlier.
        shown = null;
        view.Value.callback(false);
        Assert.Same(f.data, shown);
        Assert.Single(f.launched);
    }

    [Fact]
    public void ATeamChoiceAnsweredTwiceMakesOneSeason()
    {
        var f = new TournamentFixture();
        // The fixture has already made a season while being built; without clearing it Init would
        // show the overview and not ask for a team.
        f.data.seasons.Clear();
        Action<int>? choose = null;
        f.controller.selectTeam = (_, cb) => choose = cb;
        f.controller.Init(f.data);
        // The callback is kept and called twice, as by a double click; the first answer counts and
        // the second is ignored.
        choose!(1);
        choose(4);
        Assert.Single(f.data.seasons);
        Assert.Equal(1, f.season.playerTeam);
    }

    [Fact]
    public void ReturningMatchesThatFitNoOpenGameChangeNothing()
    {
        var f = new TournamentFixture();
        var t = f.open;
        var first = f.PlayNext(win: true);
        // The saved text stands for the whole state, so any saved field changed by the calls below
        // shows up.
        string before = new Data { tournaments = f.data }.Save();

        // The same result again, a result for another season, and one for a game the user is not in.
        f.controller.Init(f.data, first);
        f.controller.Init(f.data, new Data.Match(f.user, 1, 0) { tournament = true, seasonId = 4, results = first.results });
        var other = t.games.First(g => !g.Contains(f.user) && !g.completed);
        // This game exists and is still open, so the user's absence from it is the reason to
        // refuse the result.
        f.controller.Init(f.data, new Data.Match(other.teamA, other.teamB, 0) { tournament = true, gameId = t.games.IndexOf(other), results = first.results });
        Assert.Equal(before, new Data { tournaments = f.data }.Save());
    }

    [Fact]
    public void MatchBackWithoutSetsLeavesTheGameToPlayAgain()
    {
        var f = new TournamentFixture();
        Assert.True(f.controller.Play(0, 0));
        var match = f.launched[^1];
        // The match carries no results, so nothing is recorded and the same game is offered again.
        f.controller.Init(f.data, match);
        Assert.All(f.open.games, g => Assert.False(g.completed));
        Assert.True(f.controller.Play(0, 0));
        Assert.Equal(match.gameId, f.launched[^1].gameId);
    }

    [Fact]
    public void PlayWithoutListenerOrGameDoesNothing()
    {
        var f = new TournamentFixture();
        f.controller.onMatchStart -= f.launched.Add;
        Assert.False(f.controller.Play(0, 0));
        Assert.False(f.controller.Play(3, 0));
        Assert.False(f.controller.Play(0, 9));
    }

    [Fact]
    public void DifficultyFollowsTheStageOfTheGame()
    {
        // The ranges are for group games, semi-finals and the final, and do not overlap, so a
        // value shows which one was used.
        var f = new TournamentFixture(edit: c => c.difficulty = new(new(0, 0), new(3, 4), new(7, 7)));
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(0, f.controller.GetDifficulty(0));
            Assert.Equal(0, f.controller.GetDifficulty(f.G - 1));
            int semi = f.controller.GetDifficulty(f.G);
            seen.Add(semi);
            Assert.InRange(f.controller.GetDifficulty(f.G + 1), 3, 4);
            Assert.Equal(7, f.controller.GetDifficulty(f.G + 2));
        }
        Assert.Equal(new[] { 3, 4 }, seen.Order());
    }

    [Fact]
    public void SimulatedGamesFollowTheSetRules()
    {
        var f = new TournamentFixture();
        int threeSetGames = 0;
        for (int i = 0; i < 500; i++)
        {
            var sets = f.controller.SimulateGame(0, 0, 3);
            var won = new int[2];
            for (int s = 0; s < sets.Length; s++)
            {
                int target = s < 2 ? 21 : 15;
                var p = sets[s].points;
                int w = sets[s].winner;
                Assert.Equal(target, p[w]);
                won[w]++;
                // A set won by team 0 ends target to target - 2, such as 21:19. When team 1 wins,
                // the loser's points vary: half of 21 is 10.5 and rounds to 10, giving 11 to 19,
                // and half of 15 is 7.5 and rounds to 8, giving 7 to 13.
                if (w == 0) Assert.Equal(target - 2, p[1]);
                else Assert.InRange(p[0], target - (int)Math.Round(target / 2.0, MidpointRounding.ToEven), target - 2);
            }
            Assert.Equal(2, won.Max());
            Assert.InRange(sets.Length, 2, 3);
            if (sets.Length == 3) threeSetGames++;
        }
        // If sets were even, half of the 500 games would go to a third; the band around 250 is
        // wide to allow for chance.
        Assert.InRange(threeSetGames, 150, 350);
    }

    [Fact]
    public void UnevenGroupsLeaveTheSpareTeamUndrawn()
    {
        // 10 teams over 3 groups make 3 a group by whole division, so 9 are drawn and one is left
        // over.
        var config = ThreeGroupsOfThree(teamCount: 10);
        Assert.Equal(3, config.teamsPerGroup);
        var controller = new TournamentsController(config, new TournamentsController.MatchRules(2, 2, [21, 21, 15]), new GameRandom(21), new Log());
        var undrawn = new HashSet<int>();
        for (int i = 0; i < 50; i++)
        {
            var groups = controller.CreateGroups(3, 7);
            Assert.Equal(7, groups[0].teams[0].id);
            Assert.All(groups, g => Assert.Equal(3, g.teams.Length));
            var drawn = groups.SelectMany(g => g.teams).Select(t => t.id).ToList();
            Assert.Equal(9, drawn.Distinct().Count());
            undrawn.UnionWith(Enumerable.Range(0, 10).Except(drawn));
        }
        Assert.DoesNotContain(7, undrawn);
        Assert.True(undrawn.Count > 3, "the spare team is drawn at random");
    }

    /// <summary>
    /// Games 0 to 8 are the three pairings of each group, 9 and 10 the semi-finals, and 11 the
    /// final, which is why the only place rule names 11.
    /// </summary>
    static TournamentsConfig ThreeGroupsOfThree(int teamCount)
    {
        TournamentsController.GameScheme Pair(int g, int a, int b) => new(new(g, a), new(g, b));
        return new TournamentsConfig
        {
            teamCount = teamCount, tournamentCount = 1, groups = 3,
            groupGames = Enumerable.Range(0, 3).SelectMany(g => new[] { Pair(g, 0, 1), Pair(g, 0, 2), Pair(g, 1, 2) }).ToArray(),
            semiFinalGames = [new(new(0, 0), new(1, 0)), new(new(2, 0), new(0, 1))],
            places = [new(TournamentsController.PlacementConfig.Condition.Winner, 11)],
            difficulty = new(new(0, 1), new(1, 2), new(2, 2)),
        };
    }

    [Fact]
    public void PlacesFollowTheFirstRuleMet()
    {
        var f = new TournamentFixture();
        var c = f.controller;
        // Unplayed fillers between teams 8 and 9 take the group indexes, so the three games added
        // next land where the place rules look for semi-finals and the final.
        var games = Enumerable.Range(0, f.G).Select(_ => new Data.Tournament.Game([8, 9])).ToList();
        games.Add(new([1, 2]) { sets = [new([21, 10]), new([21, 10])] });
        games.Add(new([3, 4]) { sets = [new([10, 21]), new([10, 21])] });
        games.Add(new([1, 4]) { sets = [new([10, 21]), new([10, 21])] });
        // Team 4 won a semi-final and the final. Rules are tried in order, so the winner's comes
        // first; 1 lost the final, 2 and 3 lost semi-finals, and 8 meets no rule and gets the
        // number of rules, 3.
        Assert.Equal(0, c.GetTeamPlace(4, games));
        Assert.Equal(1, c.GetTeamPlace(1, games));
        Assert.Equal(2, c.GetTeamPlace(2, games));
        Assert.Equal(2, c.GetTeamPlace(3, games));
        Assert.Equal(3, c.GetTeamPlace(8, games));
    }
}
