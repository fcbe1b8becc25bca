/*
 * Shows the tournament screens with data the tests build themselves and checks what a player would
 * see and could press. Stage holds a menu world, a controller made from the shipped assets and a
 * new season for team 2; tests move its first tournament forward by hand, then call Show. A change
 * to the tournament is checked only after another Show. The last two tests use the same Stage to
 * reach the season list and the team preview.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using Game = Volley.Gameplay.Data.Tournament.Game;

namespace Volley.Tests.Menu;

/// <summary>The tournament screens of the real menu, shown with tournaments at each stage.</summary>
public class TournamentScreenTests
{
    /// <summary>
    /// Group games and semi-finals in a tournament. They also give the places in its game list: 0
    /// to 11 are group games, 12 and 13 the semi-finals, and G + S = 14 the final.
    /// </summary>
    const int G = 12, S = 2;

    /// <summary>
    /// One tournament's world for one test. Its controller is separate from the menu's own data, so
    /// the screens see this season only because it is handed to their Show.
    /// </summary>
    sealed class Stage
    {
        public readonly MenuWorld w;
        public readonly TournamentsController controller;
        public readonly Data.Season season;
        /// <summary>
        /// What the screen's callback was given, in order, over all calls of Show.
        /// </summary>
        public readonly List<bool> answers = new();

        public Stage()
        {
            var store = new MemoryStore();
            // Marks the first-run tutorial offer as answered, so that its dialog does not stand
            // over the screens under test.
            store.SetInt(StoreKeys.TUTORIAL, 1);
            w = new MenuWorld(store);
            // The controller draws from the engine's random source, so groups and results are not
            // written down here; tests read the expected teams from the tournament itself.
            controller = new TournamentsController(MenuAssets.Shipped.tournaments, MenuAssets.Shipped.matchRules, w.engine.random, w.engine.log);
            season = controller.CreateNewSeason(0, team: 2);
            controller.data.seasons.Add(season);
        }

        public Data.Tournament t => season.tournaments[0];
        public UITournamentScreen screen => w.Screen<UITournamentScreen>();

        /// <summary>
        /// Gives each group game simulated sets, then sorts. The sort has to come after all the
        /// results, because the semi-finals are drawn from these groups.
        /// </summary>
        public void PlayGroups()
        {
            foreach (var game in t.games) game.sets = controller.SimulateGame(0, 0, 3);
            t.SortGroups();
        }

        /// <summary>Gives a game the result that team A (or B) wins 2:0.</summary>
        public static void Win(Game game, bool a) =>
            game.sets = a ? [new([15, 10]), new([15, 11])] : [new([10, 15]), new([11, 15])];

        /// <summary>
        /// The settling frames let the screen finish opening before a test reads or clicks it.
        /// </summary>
        public void Show()
        {
            screen.Show(t, G, S, answers.Add);
            w.Settle(20);
        }

    }

    /// <summary>
    /// Reads the first element only, as the sample for the whole set.
    /// </summary>
    static Color ViewColor(UITournamentScreen.UIGridView.UIViewSet set) => set.elements[0].color;

    /// <summary>
    /// Plain means the default colour on the spot and on its connections. It is not normalColor,
    /// which marks the losing side once a spot is decided.
    /// </summary>
    static void AssertPlain(UITournamentScreen.UIGridView.UISpotView spot)
    {
        Assert.Equal(spot.defaultColor, ViewColor(spot.view));
        Assert.All(spot.connections, c => Assert.Equal(spot.defaultColor, ViewColor(c)));
    }

    [Fact]
    public void InTheGroupStageTheGroupsPageOpensAndTheFinalsWait()
    {
        var s = new Stage();
        s.Show();
        var screen = s.screen;
        Assert.True(screen.showed);
        Assert.Equal(0, screen.selectedTab);
        Assert.Equal(0, screen.contentView.layersView!.state);
        // There is nothing to show on the finals page until the semi-finals are in the game list.
        Assert.True(screen.finalsTab!.isDisabled);
        Assert.All(screen.gridView.spots, AssertPlain);
        Assert.False(screen.playButton!.disable);

        // Every group in its drawn order, the user's team highlighted and nothing else.
        for (int g = 0; g < s.t.groups.Length; g++)
            for (int r = 0; r < s.t.groups[g].teams.Length; r++)
            {
                // Row r of group view g must stand for team r of group g, so a screen that sorted
                // the teams by itself would fail here.
                var row = screen.groupViews[g].teamViews[r];
                int id = s.t.groups[g].teams[r].id;
                Assert.Equal(s.w.engine.Text(MenuAssets.Shipped.teams.list[id].name), row.name!.text);
                Assert.Equal(id == 2 ? 1 : 0, row.background!.state);
            }
        // Relies on the user's team 2 playing in the first game, whose opponent the info text has
        // to name.
        Assert.Contains(s.w.engine.Text(MenuAssets.Shipped.teams.list[s.t.games[0].GetOpponent(2)].name), screen.infoText!.text);

        // The buttons answer through the stored callback, every time.
        s.w.Click(screen.playButton);
        // The second click would go unanswered if the callback were dropped after its first use.
        s.w.Click(screen.playButton);
        s.w.Click(screen.closeButton!);
        // Play answers true and close answers false.
        Assert.Equal([true, true, false], s.answers);
    }

    [Fact]
    public void DrawnSemiFinalsOpenTheFinalsPageWithNoWinnersYet()
    {
        var s = new Stage();
        s.PlayGroups();
        // Appended behind the 12 group games, so they land at places 12 and 13, where the screen
        // looks for them.
        s.t.AddGames(s.controller.CreateSemiFinalsGames(s.t.groups));
        s.Show();
        var screen = s.screen;
        Assert.Equal(1, screen.selectedTab);
        Assert.Equal(1, screen.contentView.layersView!.state);
        Assert.False(screen.finalsTab!.isDisabled);
        var teams = MenuAssets.Shipped.teams;
        for (int k = 0; k < S; k++)
        {
            var view = screen.finalsViews[k];
            var game = s.t.games[G + k];
            // Side A is checked by its name and side B by its colour, so the two lines together
            // cover both kinds of team data.
            Assert.Equal(s.w.engine.Text(teams.list[game.teamA].name), view.nameAText!.text);
            Assert.Equal(teams.list[game.teamB].color, view.nameBText!.color);
            Assert.Equal((0, 0), (view.backgroundA!.state, view.backgroundB!.state));
        }
        // Views 0 and 1 are the semi-finals and view 2 is the final. The list ends at place 13
        // here, so the final has no teams and its names stay empty.
        var final = screen.finalsViews[S];
        Assert.Equal(("", ""), (final.nameAText!.text, final.nameBText!.text));
        Assert.Equal((0, 0), (final.backgroundA!.state, final.backgroundB!.state));
        Assert.All(screen.gridView.spots, AssertPlain);

        // The groups tab still opens the standings.
        s.w.Click(screen.tabs[0]);
        Assert.Equal(0, screen.contentView.layersView.state);
        Assert.True(screen.tabs[0].selected);
        Assert.False(screen.tabs[1].selected);
    }

    [Fact]
    public void TheBracketLightsTheWayEachSemiFinalWinnerCame()
    {
        var s = new Stage();
        s.PlayGroups();
        s.t.AddGames(s.controller.CreateSemiFinalsGames(s.t.groups));
        // The winners come from opposite sides, A in the first semi-final and B in the second, so
        // a bracket that lit the same side for both would be caught.
        Stage.Win(s.t.games[G], a: true);
        Stage.Win(s.t.games[G + 1], a: false);
        s.Show();
        var spots = s.screen.gridView.spots;
        // Played, but the final not drawn yet: nothing lights.
        Assert.All(spots, AssertPlain);
        // The result rows mark their winner at once; only the bracket waits for the final.
        Assert.Equal(1, s.screen.finalsViews[0].backgroundA!.state);
        Assert.Equal(1, s.screen.finalsViews[1].backgroundB!.state);

        // The final takes place 14. Its teams come from the semi-final results, so both must be
        // won before this call.
        s.t.AddGames([TournamentsController.CreateFinalGame(s.t.games)]);
        s.Show();
        // Connection 0 is side A and connection 1 is side B. Spot 0 therefore lights its first
        // connection and spot 1 its second, while the other one takes the normal colour.
        Assert.Equal(spots[0].selectColor, ViewColor(spots[0].view));
        Assert.Equal(spots[0].selectColor, ViewColor(spots[0].connections[0]));
        Assert.Equal(spots[0].normalColor, ViewColor(spots[0].connections[1]));
        Assert.Equal(spots[1].normalColor, ViewColor(spots[1].connections[0]));
        Assert.Equal(spots[1].selectColor, ViewColor(spots[1].connections[1]));
        // The final is drawn but has no sets yet, so its own spot has no winner to light.
        AssertPlain(spots[2]);
        // If the two colours were equal, the checks above could not tell a lit side from an unlit
        // one.
        Assert.NotEqual(spots[0].selectColor, spots[0].normalColor);

        // The final won by its team B: the last spot lights its B side and play is over.
        Stage.Win(s.t.games[G + S], a: false);
        // Completing needs the final's result, set just before, and is what closes the play button
        // at the next Show.
        s.controller.CompleteTournament(s.season, s.t);
        s.Show();
        Assert.Equal(spots[2].selectColor, ViewColor(spots[2].connections[1]));
        Assert.Equal(spots[2].normalColor, ViewColor(spots[2].connections[0]));
        Assert.Equal(1, s.screen.finalsViews[S].backgroundB!.state);
        Assert.True(s.screen.playButton!.disable);
        s.w.Click(s.screen.playButton);
        // The click on the disabled button must not reach the callback, and no earlier Show may
        // have answered by itself.
        Assert.Empty(s.answers);
    }

    [Fact]
    public void ACompletedSeasonCanOnlyBeCompleted()
    {
        var s = new Stage();
        var screen = s.w.Screen<UITournamentsScreen>();
        foreach (var t in s.season.tournaments) t.state = Data.Tournament.State.Complete;
        // The stored result counts from zero, so 2 is shown as place 3.
        s.season.tournaments[1].playerResult = 2;
        screen.Show(s.controller.data);
        s.w.Settle(20);
        // With all tournaments complete, the only way on is the button that now reads COMPLETE.
        Assert.True(screen.backButton!.disable);
        Assert.Equal(s.w.engine.Text(TextTags.COMPLETE), ((UITextScaleButtonView)screen.continueButton!.view!).text!.text);
        Assert.Equal("3", screen.tournamentViews[1].place!.text);
        // The place shows with the finished state only.
        Assert.True(screen.tournamentViews[1].place!.show);

        // One open tournament is enough to bring back the back button and CONTINUE. There is no
        // settling after this Show, so it has to update the buttons and cards itself.
        s.season.tournaments[2].state = Data.Tournament.State.Open;
        screen.Show(s.controller.data);
        Assert.False(screen.backButton.disable);
        Assert.Equal(s.w.engine.Text(TextTags.CONTINUE), ((UITextScaleButtonView)screen.continueButton.view!).text!.text);
        Assert.False(screen.tournamentViews[2].place!.show);
    }

    [Fact]
    public void TheTeamPreviewShowsEachRatingOutOfFive()
    {
        var s = new Stage();
        var preview = s.w.Screen<UICustomMatchScreen>().teamPreview;
        preview.SetStats(5, 3, 1);
        // Each bar holds rating / 5: 5 gives 1, 3 gives 0.6 and 1 gives 0.2. Rounding keeps float
        // error out of the comparison.
        Assert.Equal([1f, 0.6f, 0.2f], preview.stats.Select(x => MathF.Round(x.progressBar!.progress, 4)));
        // A rating above the scale fills the bar and no more.
        preview.SetStats(7);
        // 7 / 5 would be 1.4, so this looks at the ratio the bar's mesh is drawn with, which must
        // stop at 1.
        Assert.Equal(1f, ((UILinearProgressBar)preview.stats[0].progressBar!).meshEditor.ratio);
        // Reading the property twice must give one texture, not a new one for each read.
        Assert.Same(preview.texture, preview.texture);
        Assert.Equal((TeamPreviewStage.TEXTURE_SIZE, TeamPreviewStage.TEXTURE_SIZE, 16), (preview.texture.width, preview.texture.height, preview.texture.depthBits));
    }
}
