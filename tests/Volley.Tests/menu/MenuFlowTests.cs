/*
 * Drives the menu through clicks and the back key and checks the screens shown, the sessions
 * launched and the values stored. A test builds a MenuWorld over a store, reaches a screen by the
 * buttons that lead to it, and reads the launched sessions from the world. FinishMatch brings the
 * menu back with a match's sets and BackToMenu brings it back without any, which decides whether a
 * win is counted and whether a prompt may open. Tests of what outlives a run build a second world
 * on the same store.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The menu from the first start, driven by clicks on its buttons.</summary>
public class MenuFlowTests
{
    /// <summary>
    /// Line breaks in the dialog become spaces, so the question compares equal to the text of its
    /// tag however it was broken into lines.
    /// </summary>
    static string Question(MenuWorld w) => w.Screen<UIConfirmScreen>().content!.text.Replace('\n', ' ');

    static void Answer(MenuWorld w, bool yes) => w.Click(w.Screen<UIConfirmScreen>(), yes ? "Yes" : "No");

    /// <summary>A store on which the tutorial offer has been answered, so the menu opens on its main screen.</summary>
    static MemoryStore Answered()
    {
        var store = new MemoryStore();
        // The rated key stays unset, so a game with five wins can still bring up the rate prompt.
        store.SetInt(StoreKeys.TUTORIAL, 1);
        return store;
    }

    /// <summary>
    /// Expects the main screen to be open. Team and difficulty are button positions in their
    /// pickers; -1 clicks nothing there, so the match starts with what the screen already had
    /// selected.
    /// </summary>
    static void StartCustomMatch(MenuWorld w, int team = -1, int difficulty = -1)
    {
        var main = w.Screen<UIMainScreen>();
        w.Click(main.gameButton!);
        var custom = w.Screen<UICustomMatchScreen>();
        Assert.True(custom.showed);
        if (team >= 0) w.Click(custom.teamPicker!.buttons[team]);
        if (difficulty >= 0) w.Click(custom.difficultyPicker!.buttons[difficulty]);
        w.Click(custom.startButton!);
    }

    [Fact]
    public void TheFirstStartOffersTheTutorialAndNoLeadsToTheMainScreenForGood()
    {
        var store = new MemoryStore();
        {
            var w = new MenuWorld(store);
            var confirm = w.Screen<UIConfirmScreen>();
            Assert.True(confirm.showed);
            Assert.Equal(w.engine.Text(TextTags.PRACTICE_DIALOG), Question(w));
            // The dialog opens over the main screen.
            Assert.True(w.Screen<UIMainScreen>().show);

            Answer(w, yes: false);
            // No is stored as an answer just as yes is, and this key keeps the offer away from the
            // second world below.
            Assert.Equal(1, store.GetInt(StoreKeys.TUTORIAL));
            Assert.False(confirm.show);
            Assert.True(w.Screen<UIMainScreen>().showed);
            Assert.Empty(w.launched);
        }
        {
            var again = new MenuWorld(store);
            Assert.False(again.Screen<UIConfirmScreen>().show);
            Assert.True(again.Screen<UIMainScreen>().showed);
        }
    }

    [Fact]
    public void YesToTheTutorialLaunchesItBehindTheLoadingScreen()
    {
        var w = new MenuWorld();
        Answer(w, yes: true);
        Assert.Equal(1, w.store.GetInt(StoreKeys.TUTORIAL));
        var session = Assert.Single(w.launched);
        Assert.Equal(Data.Session.Type.Tutorial, session.type);
        Assert.Equal("StandInPlayground", w.scene);

        // Back from the tutorial there is nothing to fold in and no offer any more: the practice
        // screen opens on the tutorial, which can be played again from there.
        w.BackToMenu();
        var practice = w.Screen<UIPracticeScreen>();
        Assert.True(practice.showed);
        Assert.Equal(UIPracticeScreen.TUTORIAL, practice.selected);
        Assert.False(w.Screen<UIConfirmScreen>().show);
        Assert.Equal(0, w.data.player.stats.wins);
    }

    [Fact]
    public void ACustomMatchStartsWithTheTeamAndDifficultyPickedAndAWinIsCounted()
    {
        var w = new MenuWorld(Answered());
        StartCustomMatch(w, team: 2, difficulty: 1);

        var session = Assert.Single(w.launched);
        Assert.Equal(Data.Session.Type.Match, session.type);
        var match = Data.Match.Load(session.data!);
        Assert.Equal(2, match.teams[0]);
        // The opponent is the game's choice, so the test only bounds it: a team of the shipped
        // list, and not the user's 2.
        Assert.NotEqual(2, match.teams[1]);
        Assert.InRange(match.teams[1], 0, MenuAssets.Shipped.teams.Count - 1);
        // The match carries the difficulty's value from the shipped list, while the player's data
        // keeps the button's position, 1.
        Assert.Equal(MenuAssets.Shipped.customMatch.difficulties[1], match.difficulty);
        Assert.False(match.tournament);
        Assert.Empty(match.results);
        Assert.Equal(2, w.data.player.customGame.team);
        Assert.Equal(1, w.data.player.customGame.difficulty);

        // The user's points come first in each pair, so this is two sets to none. FinishMatch
        // posts the sets and returns to the menu, which adds the win.
        w.FinishMatch((15, 10), (15, 13));
        Assert.Equal("Menu", w.scene);
        Assert.Equal(1, w.data.player.stats.wins);
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.Contains("1", w.Screen<UIMainScreen>().winsText!.text);

        // The screen opens with the last choices; a lost match is not a win.
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        var custom = w.Screen<UICustomMatchScreen>();
        Assert.Equal(2, custom.teamPicker!.selected);
        Assert.Equal(1, custom.difficultyPicker!.selected);
        w.Click(custom.startButton!);
        // The sets go 12:15, 15:9 and 8:11, one won and two lost, so the count stays at 1.
        w.FinishMatch((12, 15), (15, 9), (8, 11));
        Assert.Equal(1, w.data.player.stats.wins);
    }

    [Fact]
    public void AMatchThatComesBackWithoutSetsCountsForNothing()
    {
        var w = new MenuWorld(Answered());
        StartCustomMatch(w);
        w.FinishMatch();
        Assert.Equal(0, w.data.player.stats.wins);
        Assert.True(w.Screen<UIMainScreen>().showed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterFiveWinsTheRatePromptWaitsForAStartWithoutAMatch(bool rate)
    {
        var store = Answered();
        {
            var w = new MenuWorld(store, storeLinks: true);
            for (int i = 0; i < 5; i++)
            {
                StartCustomMatch(w);
                w.FinishMatch((15, 3), (15, 4));
                // Never right after a match, not even the fifth.
                Assert.False(w.Screen<UIConfirmScreen>().show);
                Assert.True(w.Screen<UIMainScreen>().showed);
            }
            Assert.Equal(5, w.data.player.stats.wins);

            // A practice run is a start without a match: now it asks.
            w.Click(w.Screen<UIMainScreen>().practiceButton!);
            w.Click(w.Screen<UIPracticeScreen>().startButton!);
            // BackToMenu returns without a match result, which lets the prompt open where the five
            // returns from matches did not.
            w.BackToMenu();
            Assert.True(w.Screen<UIConfirmScreen>().showed);
            Assert.Equal(w.engine.Text(TextTags.RATE_DIALOG), Question(w));
            Answer(w, rate);
            // Both answers are stored as rated, but only yes opens the app's page; after no the
            // last opened address is still null.
            Assert.Equal(1, store.GetInt(StoreKeys.RATED));
            Assert.Equal(rate ? MenuWorld.StoreLinks.androidAppUrl : null, w.engine.application.lastOpenedUrl);
            Assert.True(w.Screen<UIMainScreen>().showed);
            w.engine.NotifyQuit();
        }
        {
            // The five wins are read back, so the prompt would be due again; the stored answer is
            // what keeps it away.
            var again = new MenuWorld(store, storeLinks: true);
            Assert.Equal(5, again.data.player.stats.wins);
            Assert.False(again.Screen<UIConfirmScreen>().show);
        }
    }

    [Fact]
    public void TheRatePromptComesBeforeTheTutorialOfferAtTheNextLaunch()
    {
        var store = new MemoryStore();
        {
            var w = new MenuWorld(store, storeLinks: true);
            // Neither the tutorial key nor the rated key is in the store, so with five wins both
            // questions are due at the next start and their order shows.
            w.data.player.stats.wins = 5;
            w.engine.NotifyQuit();
        }
        var again = new MenuWorld(store, storeLinks: true);
        Assert.Equal(again.engine.Text(TextTags.RATE_DIALOG), Question(again));
        // The main screen under the prompt already counts the wins.
        Assert.Equal(string.Format(again.engine.Text(TextTags.WINS), 5), again.Screen<UIMainScreen>().winsText!.text);
        // Answering no still settles the rate question, so the next return to the menu has only
        // the tutorial offer left to ask.
        Answer(again, false);
        // The tutorial offer has its turn at the next start.
        again.BackToMenu();
        Assert.Equal(again.engine.Text(TextTags.PRACTICE_DIALOG), Question(again));
    }

    [Fact]
    public void TheSavedGameWrittenAtQuitReadsBackIntoTheSameState()
    {
        var store = Answered();
        string saved;
        {
            var w = new MenuWorld(store);
            StartCustomMatch(w, team: 4, difficulty: 2);
            // This match won 2:0 and the tournament match below won 2:1 make the two wins expected
            // after the restart.
            w.FinishMatch((15, 10), (15, 12));
            // No season exists yet, so the tournament button leads through the choice of a team
            // before the tournaments are listed.
            w.Click(w.Screen<UIMainScreen>().tournamentButton!);
            w.Click(w.Screen<UISelectTeamScreen>().selectButton!);
            w.Click(w.Screen<UITournamentsScreen>().continueButton!);
            w.Click(w.Screen<UITournamentScreen>().playButton!);
            w.FinishMatch((15, 11), (14, 16), (15, 13));
            // Taken before quitting, so it can be compared both with the text written at quit and
            // with what the next world saves after loading it.
            saved = w.data.Save();
            w.engine.NotifyQuit();
        }
        Assert.Equal(saved, store.GetString(StoreKeys.DATA));
        var again = new MenuWorld(store);
        Assert.Equal(saved, again.data.Save());
        Assert.Equal(2, again.data.player.stats.wins);
        Assert.Null(again.data.session);
        Assert.True(again.Screen<UIMainScreen>().showed);
        // The custom match still opens on the saved choices.
        again.Click(again.Screen<UIMainScreen>().gameButton!);
        Assert.Equal(4, again.Screen<UICustomMatchScreen>().teamPicker!.selected);
        Assert.Equal(2, again.Screen<UICustomMatchScreen>().difficultyPicker!.selected);
    }

    [Fact]
    public void PracticeAlwaysOpensOnTheFirstDrillAndLaunchesTheOneChosen()
    {
        var w = new MenuWorld(Answered());
        var practice = w.Screen<UIPracticeScreen>();
        w.Click(w.Screen<UIMainScreen>().practiceButton!);
        Assert.True(practice.showed);
        Assert.Equal(0, practice.selected);
        w.Click(practice.buttons[2]);
        Assert.Equal(2, practice.selected);
        Assert.True(practice.buttons[2].selected);
        Assert.False(practice.buttons[0].selected);

        // Going back drops the choice of drill 2: the next opening selects 0 again.
        w.Click(practice.backButton!);
        Assert.True(w.Screen<UIMainScreen>().showed);
        w.Click(w.Screen<UIMainScreen>().practiceButton!);
        Assert.Equal(0, practice.selected);
        w.Click(practice.buttons[1]);
        w.Click(practice.startButton!);

        var session = Assert.Single(w.launched);
        Assert.Equal(Data.Session.Type.Practice, session.type);
        // The session carries the drill's position in the button list as its type.
        Assert.Equal(1, Data.Practice.Load(session.data!).type);
        // A drill posts nothing back; the menu opens again on the practice screen, on that drill.
        w.BackToMenu();
        var again = w.Screen<UIPracticeScreen>();
        Assert.True(again.showed);
        Assert.Equal(1, again.selected);
    }

    [Fact]
    public void TheBackKeyAsksBeforeQuitting()
    {
        var w = new MenuWorld(Answered());
        // On the main screen the back key opens the quit question. A quit is requested only on
        // yes, and after a no the key asks afresh.
        w.PressBack();
        Assert.Equal(w.engine.Text(TextTags.QUIT_DIALOG), Question(w));
        Answer(w, yes: false);
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.False(w.engine.application.quitRequested);

        w.PressBack();
        Answer(w, yes: true);
        Assert.True(w.engine.application.quitRequested);
    }

    [Fact]
    public void TheSoundButtonSwitchesTheSoundAndShowsIt()
    {
        var w = new MenuWorld(Answered());
        var icons = w.Control<UIIndicator>(w.Screen<UIMainScreen>(), "Icons");
        // State 1 is the icon for sound on, 0 for sound off.
        Assert.Equal(1, icons.state);
        w.Click(w.Screen<UIMainScreen>().soundButton!);
        // The fallback is 1, so a key that was never written would read as on and fail this check.
        Assert.Equal(0, w.store.GetInt(StoreKeys.SOUND, 1));
        Assert.Equal(0f, w.engine.audio.masterVolume);
        Assert.Equal(0, icons.state);
        w.Click(w.Screen<UIMainScreen>().soundButton!);
        Assert.Equal(1, w.store.GetInt(StoreKeys.SOUND, 1));
        Assert.Equal(1, icons.state);
    }

    [Fact]
    public void MoreGamesOpensTheStoresListOfTheStudiosGames()
    {
        var w = new MenuWorld(Answered(), storeLinks: true);
        w.Click(w.Screen<UIMainScreen>().moreGamesButton!);
        Assert.Equal(MenuWorld.StoreLinks.androidMoreGamesUrl, w.engine.application.lastOpenedUrl);
    }

    [Fact]
    public void TheCustomMatchScreenFilmsThePickedTeamUntilItCloses()
    {
        var w = new MenuWorld(Answered());
        var teams = MenuAssets.Shipped.teams;
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        var custom = w.Screen<UICustomMatchScreen>();
        var camera = custom.teamRenderer!.rendererCamera!;
        Assert.True(camera.enabled);
        // One texture ties the two together: the camera draws into it and the preview's view shows
        // it.
        Assert.Same(custom.teamPreview.texture, camera.targetTexture);
        Assert.Same(custom.teamPreview.texture, custom.teamPreview.view!.texture);
        // The mask has a single bit, so the camera draws the preview layer and nothing else.
        Assert.Equal(1 << TeamPreviewStage.LAYER, camera.cullingMask);
        // The pair is on a layer no other camera draws.
        foreach (var other in w.engine.rendering.Cameras.Where(c => c != camera))
            Assert.False(other.DrawsLayer(TeamPreviewStage.LAYER));

        w.Click(custom.teamPicker!.buttons[3]);
        var team = teams.list[3];
        Assert.Equal(w.engine.Text(team.name), custom.teamPreview.nameText!.text);
        // Stats fill their bars as fifths, in the order speed, power, accuracy: a speed of 3 gives
        // 0.6.
        Assert.Equal(new[] { team.stats.speed / 5f, team.stats.power / 5f, team.stats.accuracy / 5f },
            custom.teamPreview.stats.Select(s => s.progressBar!.progress));
        // Each preview player wears its skin of the team.
        var players = custom.teamRenderer.players;
        Assert.Equal(2, players.Length);
        // The first body part must hold the very material object the catalogue returns for the
        // team's player, so an equal copy would fail.
        for (int i = 0; i < players.Length; i++)
            Assert.Same(PlayerTemplate.Catalogue.GetMaterial(team.players[i].material), players[i].bodyParts[0].material);

        w.Click(custom.closeButton!);
        Assert.False(camera.enabled);
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.Empty(w.launched);
    }

    [Fact]
    public void TappingTheChosenTeamAgainChangesNothing()
    {
        var w = new MenuWorld(Answered());
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        var custom = w.Screen<UICustomMatchScreen>();
        int picks = 0;
        // The counter is attached once the screen is open, so only the tap below can raise it. On
        // a new save team 0 is already chosen, which makes button 0 the repeated tap.
        custom.teamPicker!.onPicked += _ => picks++;
        w.Click(custom.teamPicker.buttons[0]);
        Assert.Equal(0, picks);
        Assert.Equal(0, custom.teamPicker.selected);
        Assert.True(custom.showed);
    }
}
