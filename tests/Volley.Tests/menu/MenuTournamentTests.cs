/*
 * Drives the tournament mode by clicks, from the team choice through seasons and tournaments to
 * the next season. OpenSeason picks a team and lands on the season screen; Play launches the
 * user's game from the tournament screen and has MenuWorld post made-up sets, after which the menu
 * is loaded anew. Screens must therefore be fetched again after a match, while the season data is
 * held across matches and compared with what the new screens show.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using State = Volley.Gameplay.Data.Tournament.State;

namespace Volley.Tests.Menu;

/// <summary>The tournament mode through the menu: the user's games come back with faked results, the rest is simulated.</summary>
public class MenuTournamentTests
{
    static MemoryStore Answered()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.TUTORIAL, 1);
        store.SetInt(StoreKeys.RATED, 1);
        return store;
    }

    /// <summary>
    /// Needs the main screen showing and no season under way, since an unfinished season would open
    /// directly and skip the team choice. The team is the index of its picker button, which is also
    /// the id later found in the match and the standings.
    /// </summary>
    static void OpenSeason(MenuWorld w, int team)
    {
        w.Click(w.Screen<UIMainScreen>().tournamentButton!);
        var select = w.Screen<UISelectTeamScreen>();
        Assert.True(select.showed);
        w.Click(select.teamPicker!.buttons[team]);
        w.Click(select.selectButton!);
        Assert.True(w.Screen<UITournamentsScreen>().showed);
    }

    /// <summary>Plays the user's next game from the tournament screen and brings it back won or lost.</summary>
    static Data.Match Play(MenuWorld w, bool win)
    {
        var screen = w.Screen<UITournamentScreen>();
        Assert.True(screen.showed);
        w.Click(screen.playButton!);
        // Points are given user first and two sets settle the game, so 15:9 and 15:12 win it,
        // while 9:15 and 12:15 lose it.
        return win ? w.FinishMatch((15, 9), (15, 12)) : w.FinishMatch((9, 15), (12, 15));
    }

    /// <summary>
    /// Cells come in the order place, name, wins, losses, points. The tests compare by position,
    /// and a slice from index 2 leaves just the three numbers.
    /// </summary>
    static string[] RowTexts(UITournamentScreen.UITeamView row) =>
        [row.place!.text, row.name!.text, row.wins!.text, row.loses!.text, row.points!.text];

    [Fact]
    public void StandingsShowTheResultsAndTheUsersRowStandsOut()
    {
        var w = new MenuWorld(Answered());
        OpenSeason(w, team: 3);
        var season = w.Screen<UITournamentsScreen>();
        Assert.Equal($"{w.engine.Text(TextTags.SEASON)} 1", season.titleText!.text);
        // Background 1 marks the open tournament and 0 those still closed; once a season is
        // finished the tests expect 2 on its tournaments.
        Assert.Equal([1, 0, 0], season.tournamentViews.Select(v => v.background!.state));
        Assert.Equal(w.engine.Text("Tournament0"), season.tournamentViews[0].title!.text);

        w.Click(season.continueButton!);
        var screen = w.Screen<UITournamentScreen>();
        Assert.Equal(UITournamentScreen.GROUPS_TAB, screen.selectedTab);
        Assert.True(screen.finalsTab!.isDisabled);
        var group = screen.groupViews[0];
        Assert.Equal(w.engine.Text("Group0"), group.titleText!.text);
        var teams = MenuAssets.Shipped.teams;
        // Before any game the user's team heads the first group with zeros.
        Assert.Equal(["1", w.engine.Text(teams.list[3].name), "0", "0", "0"], RowTexts(group.teamViews[0]));
        Assert.Equal(1, group.teamViews[0].background!.state);
        Assert.Equal(teams.list[3].color, group.teamViews[0].name!.color);

        var match = Play(w, win: true);
        Assert.True(match.tournament);
        Assert.Equal(3, match.teams[0]);
        Assert.Equal(0, match.gameId);

        // Back on the tournament (in a menu built anew): the win is counted and in the standings.
        screen = w.Screen<UITournamentScreen>();
        group = screen.groupViews[0];
        season = w.Screen<UITournamentsScreen>();
        Assert.True(screen.showed);
        Assert.Equal(1, w.data.player.stats.wins);
        var t = w.data.tournaments.lastSeason!.tournaments[0];
        // The user's row is found by its highlight, not by position, because simulated results may
        // have reordered the group.
        var mine = group.teamViews.Single(r => r.background!.state == 1);
        var stats = t.GetStats(3, 12);
        Assert.Equal(new[] { stats.wins.ToString(), stats.loses.ToString(), stats.points.ToString() }, RowTexts(mine)[2..]);
        // One win and no loss is worth three points here.
        Assert.Equal((1, 0, 3), (stats.wins, stats.loses, stats.points));
        // Every row shows its team's standing over the group games, best first.
        for (int g = 0; g < t.groups.Length; g++)
            for (int r = 0; r < t.groups[g].teams.Length; r++)
            {
                int id = t.groups[g].teams[r].id;
                var s = t.GetStats(id, 12);
                Assert.Equal([(r + 1).ToString(), w.engine.Text(teams.list[id].name), s.wins.ToString(), s.loses.ToString(), s.points.ToString()],
                    RowTexts(screen.groupViews[g].teamViews[r]));
            }

        // Close goes back to the season, back leaves the mode.
        w.Click(screen.closeButton!);
        Assert.True(season.showed);
        w.Click(season.backButton!);
        Assert.True(w.Screen<UIMainScreen>().showed);
        // Coming back goes straight to the season under way.
        w.Click(w.Screen<UIMainScreen>().tournamentButton!);
        Assert.True(season.showed);
    }

    [Fact]
    public void LeavingTheTeamChoiceGoesBackToTheMainScreen()
    {
        var w = new MenuWorld(Answered());
        w.Click(w.Screen<UIMainScreen>().tournamentButton!);
        var select = w.Screen<UISelectTeamScreen>();
        Assert.True(select.showed);
        // The camera that draws the team preview runs while the choice is open and must be off
        // once it is left.
        Assert.True(select.teamRenderer!.rendererCamera!.enabled);
        w.Click(select.closeButton!);
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.False(select.teamRenderer.rendererCamera.enabled);
        // Opening the choice creates no season; one is added when a team is confirmed.
        Assert.Empty(w.data.tournaments.seasons);
    }

    /// <summary>
    /// Winning and losing runs take different paths: a winner goes on to the finals, a loser is out
    /// after the group games and the rest is simulated. The seeds vary those simulated results.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AWholeSeasonThroughTheMenuCompletesEveryTournamentAndOpensEachNext(int seed, bool winAll)
    {
        var w = new MenuWorld(Answered(), seed);
        OpenSeason(w, team: 1);
        var season = w.data.tournaments.lastSeason!;
        int played = 0;
        for (int i = 0; i < season.tournaments.Length; i++)
        {
            Assert.Equal(i, season.openTournament);
            var seasonScreen = w.Screen<UITournamentsScreen>();
            Assert.True(seasonScreen.showed);
            w.Click(seasonScreen.continueButton!);
            var t = season.tournaments[i];
            while (t.state == State.Open)
            {
                Play(w, winAll);
                played++;
                // The longest run needs 15 games, so 40 only stops a tournament that stays open
                // forever.
                Assert.True(played < 40, "the season never ends");
            }
            Assert.Equal(State.Complete, t.state);
            Assert.All(t.games, g => Assert.True(g.completed));
            // The result counts from zero: 0 is first place and 3 is fourth, shown as "1" and "4"
            // on the season screen below.
            Assert.Equal(winAll ? 0 : 3, t.playerResult);
            if (i + 1 < season.tournaments.Length) Assert.Equal(State.Open, season.tournaments[i + 1].state);
            // Tournaments open one at a time: after the first is complete, the second is open and
            // the third still closed.
            if (i + 2 < season.tournaments.Length) Assert.Equal(State.Close, season.tournaments[i + 2].state);

            // The finished tournament: play disabled, the finals page and its bracket lit.
            var screen = w.Screen<UITournamentScreen>();
            Assert.True(screen.playButton!.disable);
            Assert.Equal(UITournamentScreen.FINALS_TAB, screen.selectedTab);
            // The last spot of the bracket is the final, lit even when the user did not reach it.
            var final = screen.gridView.spots[^1];
            Assert.Equal(final.selectColor, final.view.elements[0].color);
            w.Click(screen.closeButton!);
        }
        Assert.True(season.completed);
        // A winner plays three group games and two finals games in each of three tournaments, 15
        // in all; a loser plays only the group games, 9 in all.
        Assert.Equal(winAll ? 5 * 3 : 3 * 3, played);
        Assert.Equal(winAll ? played : 0, w.data.player.stats.wins);

        // A finished season: places shown, no way back but completing it.
        var last = w.Screen<UITournamentsScreen>();
        Assert.True(last.showed);
        Assert.True(last.backButton!.disable);
        Assert.Equal(w.engine.Text(TextTags.COMPLETE), ((UITextScaleButtonView)last.continueButton!.view!).text!.text);
        Assert.All(last.tournamentViews, v => Assert.Equal((winAll ? 1 : 4).ToString(), v.place!.text));
        Assert.All(last.tournamentViews, v => Assert.Equal(2, v.background!.state));

        // Completing it leaves the mode; the next visit offers the team choice again, on the last team.
        w.Click(last.continueButton!);
        Assert.True(w.Screen<UIMainScreen>().showed);
        w.Click(w.Screen<UIMainScreen>().tournamentButton!);
        var select = w.Screen<UISelectTeamScreen>();
        Assert.True(select.showed);
        Assert.Equal(1, select.teamPicker!.selected);
        w.Click(select.selectButton!);
        // The finished season stays in the list and the new one is added after it, hence the title
        // "2".
        Assert.Equal(2, w.data.tournaments.seasons.Count);
        // No match was played since this screen was fetched, so the menu was not rebuilt and the
        // reference still holds.
        Assert.Equal($"{w.engine.Text(TextTags.SEASON)} 2", last.titleText!.text);
    }
}
