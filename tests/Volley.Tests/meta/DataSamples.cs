/*
 * Supplies one rich and valid saved game, and the check for whatever a reader accepts. The tests
 * save FilledSeason to text, damage that text and pass each record that still loads to
 * AssertSound. The sample therefore has to keep the same rules the check asserts, above all that
 * ids equal positions and that games and sets have two entries.
 */
using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Tests.Meta;

/// <summary>Filled records shared by the saved-data tests.</summary>
static class DataSamples
{
    /// <summary>
    /// Leaving out the sets gives an empty array, which makes an unplayed game such as Game(5, 6).
    /// </summary>
    static Data.Tournament.Game Game(int a, int b, params (int, int)[] sets) => new([a, b])
    {
        sets = sets.Select(s => new Data.Tournament.Game.Set([s.Item1, s.Item2])).ToArray(),
    };

    /// <summary>A season midway: the first tournament complete, the second open with a group stage half played.</summary>
    public static Data FilledSeason()
    {
        var data = new Data();
        data.player.customGame.team = 4;
        data.player.customGame.difficulty = 2;
        data.player.stats.wins = 17;
        var season = new Data.Season(0) { playerTeam = 3 };
        // Ids must equal the position in the array, here and for seasons and groups, because the
        // reader refuses a save where they differ.
        var done = new Data.Tournament(0)
        {
            playerTeam = 3, playerResult = 1, state = Data.Tournament.State.Complete,
            groups = [new(0) { teams = [new(3), new(7)] }, new(1) { teams = [new(1), new(0)] }],
        };
        done.AddGames([
            Game(3, 7, (21, 15), (21, 19)), Game(1, 0, (19, 21), (21, 17), (15, 13)),
            Game(3, 0, (21, 18), (21, 12)), Game(1, 7, (13, 21), (21, 23)),
            Game(3, 1, (16, 21), (21, 10), (13, 15)),
        ]);
        var open = new Data.Tournament(1)
        {
            playerTeam = 3, state = Data.Tournament.State.Open,
            groups = [new(0) { teams = [new(3), new(2)] }, new(1) { teams = [new(5), new(6)] }],
        };
        open.AddGames([Game(3, 2, (21, 11), (25, 23)), Game(5, 6), Game(3, 6)]);
        // This one keeps the default state and has groups without teams, so that empty lists are
        // part of the saved text as well.
        var closed = new Data.Tournament(2) { playerTeam = 3, groups = [new(0), new(1)] };
        season.tournaments = [done, open, closed];
        data.tournaments.seasons.Add(season);
        // A season without any tournaments, next to the full one.
        data.tournaments.seasons.Add(new Data.Season(1) { playerTeam = 6 });
        return data;
    }

    /// <summary>Fails unless the record keeps every invariant the game relies on.</summary>
    public static void AssertSound(Data data)
    {
        Assert.NotNull(data.player);
        Assert.NotNull(data.player.customGame);
        Assert.NotNull(data.player.stats);
        Assert.NotNull(data.tournaments);
        Assert.NotNull(data.tournaments.seasons);
        // The session is live state and not part of the save, so a record that was just read must
        // not have one.
        Assert.Null(data.session);
        for (int s = 0; s < data.tournaments.seasons.Count; s++)
        {
            var season = data.tournaments.seasons[s];
            Assert.Equal(s, season.id);
            Assert.NotNull(season.tournaments);
            for (int t = 0; t < season.tournaments.Length; t++)
            {
                var tournament = season.tournaments[t];
                Assert.Equal(t, tournament.id);
                // An enum variable can hold any number of its underlying type, so a state of 3
                // would go unnoticed without this check.
                Assert.True(Enum.IsDefined(tournament.state));
                Assert.NotNull(tournament.groups);
                Assert.NotNull(tournament.games);
                foreach (var group in tournament.groups) Assert.All(group.teams, team => Assert.NotNull(team));
                foreach (var game in tournament.games)
                {
                    // A team's points are found by its position in the game, so teams and points
                    // must both have exactly two entries.
                    Assert.Equal(2, game.teams.Length);
                    Assert.All(game.sets, set => Assert.Equal(2, set.points.Length));
                }
            }
        }
    }
}
