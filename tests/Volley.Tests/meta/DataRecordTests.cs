/*
 * Checks what the data records work out from their own contents: winners of sets, matches and
 * games, tournament points, group ranking, the next game and the progress of a season. Results
 * build on each other, from the points of a set to the sets won in a game, then to a team's stats
 * and its place in the group. Data.Match answers with an index, 0 or 1, while a tournament's Game
 * takes and returns team ids, so the two kinds of winner must not be mixed up. Played builds most
 * of the finished games from a flat list of points.
 */
using Volley.Gameplay;
using Volley.Meta;
using Game = Volley.Gameplay.Data.Tournament.Game;
using Stats = Volley.Gameplay.Data.Tournament.Team.Stats;

namespace Volley.Tests.Meta;

public class DataRecordTests
{
    /// <summary>
    /// Reads points as pairs, a's first: 21, 15, 19, 21 becomes the sets 21:15 and 19:21. No points
    /// give an empty set list, which is a game without a result. The count must be even, since the
    /// division drops a last single number.
    /// </summary>
    static Game Played(int a, int b, params int[] points)
    {
        var sets = new Game.Set[points.Length / 2];
        for (int i = 0; i < sets.Length; i++) sets[i] = new Game.Set([points[2 * i], points[2 * i + 1]]);
        return new Game([a, b]) { sets = sets };
    }

    /// <summary>
    /// Match sets and game sets are separate types that have to agree, also on a tie: 15:15 goes to
    /// entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(15, 15, 0)]
    [InlineData(21, 19, 0)]
    [InlineData(19, 21, 1)]
    [InlineData(0, 21, 1)]
    public void SetWinnerFavoursTheFirstEntryOnTies(int a, int b, int winner)
    {
        Assert.Equal(winner, new Data.Match.Set([a, b]).GetWinner());
        Assert.Equal(winner, new Game.Set([a, b]).winner);
    }

    /// <summary>
    /// The winner is an index into the match's teams, not an id, so teams 4 and 8 never appear in
    /// the rows. No sets at all and one set each both give 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 21, 15, 21, 19 }, 0)]
    [InlineData(new[] { 15, 21, 21, 19, 13, 15 }, 1)]
    [InlineData(new[] { 15, 21, 21, 19 }, 0)]
    public void MatchWinnerIsTheIndexWithMoreSets(int[] points, int winner)
    {
        var match = new Data.Match(4, 8, 0);
        match.results = Enumerable.Range(0, points.Length / 2).Select(i => new Data.Match.Set([points[2 * i], points[2 * i + 1]])).ToArray();
        Assert.Equal(winner, match.GetWinner());
    }

    /// <summary>
    /// Stats are wins, losses and points. Taking all sets earns 3 points, 2:1 earns 2 and 1:2 earns
    /// 1. At 1:1 neither side has more than half, so both get a loss and 1 point. It is the share
    /// that counts, not the number of sets: a single set of 1:0 is already worth 3.
    /// </summary>
    public static TheoryData<int[], Stats, Stats> GameStatsCases => new()
    {
        { new[] { 21, 15, 21, 19 }, new Stats(1, 0, 3), new Stats(0, 1, 0) },
        { new[] { 21, 15, 19, 21, 15, 10 }, new Stats(1, 0, 2), new Stats(0, 1, 1) },
        { new[] { 21, 15, 19, 21 }, new Stats(0, 1, 1), new Stats(0, 1, 1) },
        { new[] { 1, 0 }, new Stats(1, 0, 3), new Stats(0, 1, 0) },
        { new int[0], default(Stats), default(Stats) },
    };

    [Theory]
    [MemberData(nameof(GameStatsCases))]
    public void GameStatsScoreByTheShareOfSetsWon(int[] points, Stats a, Stats b)
    {
        var game = Played(2, 6, points);
        Assert.Equal(a, game.GetStats(2));
        Assert.Equal(b, game.GetStats(6));
        // Team 3 does not play in this game and gets empty stats, not an exception, so a sum over
        // many games needs no filter.
        Assert.Equal(default, game.GetStats(3));
    }

    [Fact]
    public void GameWithoutResultIsNeutral()
    {
        var game = new Game([2, 6]);
        Assert.False(game.completed);
        Assert.True(game.initiated);
        // GetWinner names a team even when nothing was played, and here it is the second one.
        // Check completed before trusting its answer.
        Assert.Equal(6, game.GetWinner());
        Assert.Equal(0, game.GetScores(2));
        Assert.Equal(default, game.GetStats(2));
    }

    [Fact]
    public void GameQueries()
    {
        var game = Played(2, 6, 21, 15, 19, 21, 15, 10);
        Assert.True(game.completed);
        Assert.Equal(2, game.GetWinner());
        Assert.Equal(6, Played(2, 6, 10, 21, 19, 21).GetWinner());
        // Scores are the point difference over all sets: 21-15, 19-21 and 15-10 give 6 - 2 + 5 = 9
        // for team 2 and -9 for team 6. A team outside the game gets 0.
        Assert.Equal(6 - 2 + 5, game.GetScores(2));
        Assert.Equal(-(6 - 2 + 5), game.GetScores(6));
        Assert.Equal(0, game.GetScores(9));
        Assert.Equal(6, game.GetOpponent(2));
        Assert.Equal(2, game.GetOpponent(6));
        Assert.True(game.Contains(6));
        Assert.False(game.Contains(0));
    }

    [Fact]
    public void PostResultTurnsPointsIntoTheGamesOrder()
    {
        var game = new Game([5, 1]);
        // The first argument gives the order in which the match listed its teams. The game holds
        // them as 5, 1, so points are matched by team id and 21:15 is stored as 15:21. Without the
        // swap, team 5 would be credited with the win.
        game.PostResult([1, 5], [new([21, 15]), new([18, 21]), new([15, 9])]);
        Assert.Equal(new[] { 15, 21 }, game.sets[0].points);
        Assert.Equal(new[] { 21, 18 }, game.sets[1].points);
        Assert.Equal(new[] { 9, 15 }, game.sets[2].points);
        Assert.Equal(1, game.GetWinner());

        var same = new Game([1, 5]);
        same.PostResult([1, 5], [new([21, 15])]);
        Assert.Equal(new[] { 21, 15 }, same.sets[0].points);

        // A team the match did not list scores nothing rather than someone else's points.
        var stranger = new Game([1, 7]);
        stranger.PostResult([1, 5], [new([21, 15])]);
        Assert.Equal(new[] { 21, 0 }, stranger.sets[0].points);
    }

    [Fact]
    public void TournamentStatsSumTheFirstGames()
    {
        var t = new Data.Tournament(0);
        // Team 1 plays 2:0, 1:2 and 2:1, which is 3 + 1 + 2 = 6 points from two wins and one loss.
        // The second argument limits how many games count: 2 leaves 3 + 1 = 4, 0 leaves nothing,
        // and 99 simply takes all there are.
        t.AddGames([Played(1, 2, 21, 10, 21, 10), Played(1, 3, 10, 21, 21, 10, 10, 15), Played(1, 4, 21, 0, 0, 21, 21, 0)]);
        Assert.Equal(new Stats(2, 1, 6), t.GetStats(1));
        Assert.Equal(new Stats(2, 1, 6), t.GetStats(1, 99));
        Assert.Equal(new Stats(1, 1, 4), t.GetStats(1, 2));
        Assert.Equal(default, t.GetStats(1, 0));
        Assert.Equal(new Stats(1, 0, 2), t.GetStats(3));
    }

    [Fact]
    public void NextGameIsTheFirstUnplayedOneOfTheTeam()
    {
        var t = new Data.Tournament(0);
        t.AddGames([Played(1, 2, 21, 10), new Game([3, 4]), new Game([2, 1]), new Game([1, 3])]);
        // A value no index can have, which shows that index is written only when a game is found.
        // For team 1, game 0 is already played and game 1 belongs to others, so the answer is game
        // 2, where it is listed second.
        int index = -7;
        Assert.Same(t.games[2], t.GetNextGame(1, ref index));
        Assert.Equal(2, index);
        index = -7;
        Assert.Null(t.GetNextGame(9, ref index));
        Assert.Equal(-7, index);
    }

    [Fact]
    public void SortGroupsRanksByPointsThenWins()
    {
        var t = new Data.Tournament(0)
        {
            groups = [new(0) { teams = [new(1), new(2), new(3), new(4)] }],
        };
        t.AddGames([
            // 1: two 2:1 wins = 4 points, 2 wins.  2: a 2:0 win and a 1:2 loss = 4 points, 1 win.
            Played(1, 5, 21, 10, 10, 21, 15, 10), Played(1, 6, 21, 10, 10, 21, 15, 10),
            Played(2, 7, 21, 10, 21, 10), Played(2, 8, 10, 21, 21, 10, 10, 15),
            // 3: a 2:0 win and two 1:2 losses = 5 points but only 1 win.
            Played(3, 5, 21, 10, 21, 10), Played(3, 6, 21, 10, 10, 21, 10, 15), Played(3, 7, 21, 10, 10, 21, 10, 15),
        ]);
        // Points decide before wins, so team 3 leads with 5 points from one win. Teams 1 and 2 are
        // level on 4, and the extra win puts 1 ahead. Team 4 has no games and comes last with
        // zero.
        t.SortGroups();
        Assert.Equal(new[] { 3, 1, 2, 4 }, t.groups[0].teams.Select(x => x.id));
    }

    [Fact]
    public void SortGroupsKeepsFullTiesInOrder()
    {
        // With no games all three are level. Their ids are in neither rising nor falling order, so
        // a hidden sort by id would show.
        var t = new Data.Tournament(0) { groups = [new(0) { teams = [new(4), new(2), new(9)] }] };
        t.SortGroups();
        Assert.Equal(new[] { 4, 2, 9 }, t.groups[0].teams.Select(x => x.id));
    }

    [Fact]
    public void SeasonProgress()
    {
        var season = new Data.Season(0);
        // A season without tournaments counts as completed, because nothing in it is unfinished;
        // -1 means that no tournament is open.
        Assert.True(season.completed);
        Assert.Equal(-1, season.openTournament);
        season.tournaments = [new(0) { state = Data.Tournament.State.Complete }, new(1) { state = Data.Tournament.State.Open }, new(2)];
        Assert.False(season.completed);
        Assert.Equal(1, season.openTournament);
        foreach (var t in season.tournaments) t.state = Data.Tournament.State.Complete;
        Assert.True(season.completed);
        Assert.Equal(-1, season.openTournament);
    }

    [Fact]
    public void TournamentsWithoutSeasons()
    {
        var tournaments = new Data.Tournaments();
        Assert.Null(tournaments.lastSeason);
        // 0 is also a real team id, so only lastSeason being null tells that there is no season
        // yet. Once seasons exist, the last one decides: 8, not 3.
        Assert.Equal(0, tournaments.playerTeam);
        tournaments.seasons.Add(new Data.Season(0) { playerTeam = 3 });
        tournaments.seasons.Add(new Data.Season(1) { playerTeam = 8 });
        Assert.Equal(8, tournaments.playerTeam);
    }

    [Fact]
    public void TitlesAreLocalizationTags()
    {
        // The id is appended as it stands, counting from zero, with no translation at this point.
        Assert.Equal("Tournament0", new Data.Tournament(0).title);
        Assert.Equal("Tournament12", new Data.Tournament(12).title);
        Assert.Equal("Group1", new Data.Tournament.Group(1).title);
    }
}
