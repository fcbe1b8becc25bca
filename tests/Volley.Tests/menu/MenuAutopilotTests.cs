using System.Text.Json;
using Volley.Content;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.Tests.Playground;
using Volley.UI;
using State = Volley.Gameplay.Data.Tournament.State;

namespace Volley.Tests.Menu;

/// <summary>
/// The game from its menu with the real playground: a finger touches the menu's buttons and the
/// autopilot plays the user's matches through the HUD, so what comes back is a match really played.
/// </summary>
public class MenuAutopilotTests
{
    const int POINTS = 1;

    /// <summary>Sets of one point and short pauses: a match is two or three rallies.</summary>
    static PlaygroundOptions Quick() => new()
    {
        autopilot = true,
        rules = PlaygroundWorld.ShortRules(POINTS),
        nextRoundDelay = 0.3f,
        nextSetDelay = 0.5f,
        matchResultsDelay = 0.5f,
    };

    static MemoryStore Answered() => MenuWorld.AnsweredStore(rated: true);

    /// <summary>Every set of a match played to the quick rules ends with its winner on the set's points.</summary>
    static void AssertPlayedToTheRules(Data.Match m)
    {
        Assert.InRange(m.results.Length, 2, 3);
        Assert.All(m.results, s => Assert.True(s.points.Max() >= POINTS && Math.Abs(s.points[0] - s.points[1]) >= 1, string.Join(":", s.points)));
    }

    /// <summary>Runs until the playground has played its session and the menu is back and settled.</summary>
    static void PlayOut(MenuWorld w, MenuPilot finger)
    {
        Assert.True(finger.WaitUntil(() => w.scene == PlaygroundScene.NAME), "the playground did not open");
        Assert.True(finger.WaitUntil(() => w.scene == MenuScene.NAME, 60 * 600), "the match did not come back to the menu");
        w.Settle();
    }

    /// <summary>A button of one gamepad pressed and let go.</summary>
    static void Pad(MenuWorld w, int pad, GamepadButton button)
    {
        w.Step(i => { i.SetGamepad(pad, true); i.SetGamepadButton(pad, button, true); });
        w.Step(i => i.SetGamepadButton(pad, button, false));
        w.Settle(5);
    }

    [Fact]
    public void AVersusJoinedOnTwoPadsIsPlayedByTheirPilotsToItsResultAndCountsForNobody()
    {
        var options = Quick();
        options.autopilot = false;
        options.pilots = [PilotSkill.Casual, PilotSkill.Casual];
        var w = new MenuWorld(Answered(), seed: 7, playground: options);
        var finger = new MenuPilot(w.host);
        finger.Tap(finger.WaitFor<UIMainScreen>().gameButton!);
        var custom = finger.WaitFor<UICustomMatchScreen>();
        finger.Tap(custom.playersPicker!.buttons[(int)MatchPlayers.Versus]);
        finger.Tap(custom.startButton!);
        finger.WaitFor<UIJoinScreen>();
        Pad(w, 0, GamepadButton.South);
        Pad(w, 1, GamepadButton.South);
        // A joined person's action press starts the match.
        Pad(w, 0, GamepadButton.South);
        PlayOut(w, finger);

        var match = Data.Match.Load(w.data.session!.data!);
        Assert.Equal([new Data.Match.Person(0, 0, PlayDevice.Gamepad(0)), new Data.Match.Person(1, 0, PlayDevice.Gamepad(1))], match.people);
        AssertPlayedToTheRules(match);
        Assert.Equal(0, w.data.player.stats.wins);
        finger.WaitFor<UIMainScreen>();
    }

    [Fact]
    public void ACustomMatchPlayedByTheAutopilotComesBackAndCountsAWinOnlyWhenWon()
    {
        var store = Answered();
        int won = 0, played = 0;
        {
            var w = new MenuWorld(store, seed: 11, playground: Quick());
            var finger = new MenuPilot(w.host);
            while (won == 0 || played < 2)
            {
                Assert.True(played < 6, "the autopilot never won on the easy level");
                finger.Tap(finger.WaitFor<UIMainScreen>().gameButton!);
                var custom = finger.WaitFor<UICustomMatchScreen>();
                if (played == 0)
                {
                    finger.Tap(custom.teamPicker!.buttons[2]);
                    finger.Tap(custom.difficultyPicker!.buttons[0]);
                }
                finger.Tap(custom.startButton!);
                Assert.True(finger.Find<UILoadingScreen>()!.show, "the match was not launched behind the loading screen");
                PlayOut(w, finger);

                var match = Data.Match.Load(w.data.session!.data!);
                Assert.Equal(2, match.teams[0]);
                Assert.NotEqual(2, match.teams[1]);
                Assert.Equal(MenuAssets.Shipped.customMatch.difficulties[0], match.difficulty);
                AssertPlayedToTheRules(match);
                played++;
                if (match.GetWinner() == 0) won++;
                Assert.Equal(won, w.data.player.stats.wins);
                var main = finger.WaitFor<UIMainScreen>();
                Assert.Equal(string.Format(w.engine.Text(TextTags.WINS), won), main.winsText!.text);
            }
            w.engine.NotifyQuit();
        }
        // The wins and the last choices are in the saved game at the next start.
        var again = new MenuWorld(store);
        Assert.Equal(won, again.data.player.stats.wins);
        Assert.Equal((2, 0), (again.data.player.customGame.team, again.data.player.customGame.difficulty));
    }

    /// <summary>A seed whose quick match the autopilot wins.</summary>
    const int SEED_WON = 12;

    [Fact]
    public void AMatchFinishedButLeftBeforeTheMenuCameBackIsCountedAtTheNextStartOnce()
    {
        var store = Answered();
        Data.Match finished;
        {
            var w = new MenuWorld(store, seed: SEED_WON, playground: Quick());
            var finger = new MenuPilot(w.host);
            finger.Tap(finger.WaitFor<UIMainScreen>().gameButton!);
            finger.Tap(finger.WaitFor<UICustomMatchScreen>().startButton!);
            Assert.True(finger.WaitUntil(() => w.scene == PlaygroundScene.NAME), "the playground did not open");
            // The result is posted; the game is closed on the result screen, before the menu folds it.
            Assert.True(finger.WaitUntil(() => w.data.session?.data is { } d && Data.Match.Load(d).results.Length > 0, 60 * 600), "no result was posted");
            finished = Data.Match.Load(w.data.session!.data!);
            w.engine.NotifyQuit();
        }
        Assert.True(store.HasKey(StoreKeys.FINISHED_MATCH));
        // The autopilot wins this one on the easy level, so a fold that went missing shows.
        Assert.Equal(0, finished.GetWinner());
        int wins = 1;
        string saved;
        {
            var again = new MenuWorld(store);
            Assert.Equal(wins, again.data.player.stats.wins);
            Assert.False(store.HasKey(StoreKeys.FINISHED_MATCH));
            Assert.True(again.Screen<UIMainScreen>().showed);
            saved = again.data.Save();
        }
        // Folded once: the start after that counts nothing more.
        Assert.Equal(saved, store.GetString(StoreKeys.DATA));
        var third = new MenuWorld(store);
        Assert.Equal(saved, third.data.Save());
    }

    [Fact]
    public void ASeasonPlayedThroughTheMenuCompletesEveryTournamentOpensEachNextAndReadsBackAfterQuitting()
    {
        var store = new MemoryStore();
        var run = new SeasonRun(seed: 4, Quick(), store, team: 5);
        var seen = new List<int>();
        run.onTournamentComplete += (season, t) =>
        {
            seen.Add(t.id);
            Assert.Equal(State.Complete, t.state);
            Assert.All(t.games, g => Assert.True(g.completed));
            Assert.Equal(PlaceByTheRules(t), t.playerResult);
            // Exactly the next one has opened; the rest wait.
            for (int i = 0; i < season.tournaments.Length; i++)
                Assert.Equal(i <= t.id ? State.Complete : i == t.id + 1 ? State.Open : State.Close, season.tournaments[i].state);
        };
        var output = new StringWriter();
        Assert.True(run.Run(output), output.ToString());

        var lines = output.ToString().Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var shipped = MenuAssets.Shipped.tournaments;
        Assert.Equal(Enumerable.Range(0, shipped.tournamentCount), seen);
        Assert.Equal(shipped.tournamentCount + 1, lines.Length);
        var season = lines[^1];
        Assert.Equal("Complete", season.GetProperty("state").GetString());
        Assert.Equal(5, season.GetProperty("team").GetInt32());

        // Every game of the user's was played in the playground and posted where it belongs.
        int userGames = 0;
        var data = GameResources.Find(run.world)!.data;
        var played = data.tournaments.lastSeason!;
        Assert.True(played.completed);
        Assert.Equal(5, played.playerTeam);
        foreach (var t in played.tournaments)
        {
            var mine = t.games.Select((g, i) => (g, i)).Where(x => x.g.Contains(5)).ToArray();
            var line = lines[t.id];
            Assert.Equal(t.playerResult + 1, line.GetProperty("place").GetInt32());
            Assert.Equal(mine.Select(x => x.i), line.GetProperty("games").EnumerateArray().Select(g => g.GetProperty("game").GetInt32()));
            userGames += mine.Length;
            // Out after the groups, or beaten in a semi-final, or in the final: three, four or five games.
            Assert.InRange(mine.Length, 3, 5);
        }
        Assert.All(run.matches, AssertPlayedToTheRules);
        Assert.All(run.matches, m => Assert.True(m.tournament));
        Assert.Equal(run.matches.Count(m => m.GetWinner() == 0), data.player.stats.wins);
        Assert.Equal(data.player.stats.wins, season.GetProperty("wins").GetInt32());
        Assert.Equal(userGames, run.matches.Count);

        // Written at quit, read back at the next start into the same state.
        string saved;
        saved = GameResources.Find(run.world)!.data.Save();
        run.world.NotifyQuit();
        Assert.Equal(saved, store.GetString(StoreKeys.DATA));
        var again = new MenuWorld(store);
        Assert.Equal(saved, again.data.Save());
        // The season is over: the next visit offers a new one, on the same team.
        again.Click(again.Screen<UIMainScreen>().tournamentButton!);
        Assert.True(again.Screen<UISelectTeamScreen>().showed);
        Assert.Equal(5, again.Screen<UISelectTeamScreen>().teamPicker!.selected);
    }

    /// <summary>The place the rules give the user's team over the tournament's games.</summary>
    static int PlaceByTheRules(Data.Tournament t)
    {
        var rules = MenuAssets.Shipped;
        return new TournamentsController(rules.tournaments, rules.matchRules, new GameRandom(0), new Log()).GetTeamPlace(t.playerTeam, t.games);
    }

    [Fact]
    public void PracticeAndTutorialLaunchTheirSessionsBehindTheLoadingScreenAndTheMenuComesBack()
    {
        var w = new MenuWorld(new MemoryStore(), playground: Quick());
        var finger = new MenuPilot(w.host);

        // The first start offers the tutorial; yes launches it.
        var offer = finger.WaitFor<UIConfirmScreen>();
        finger.Tap(w.Control<UIButton>(offer, "Yes"));
        Assert.True(finger.Find<UILoadingScreen>()!.show);
        Assert.Equal(Data.Session.Type.Tutorial, w.data.session!.type);
        // Back from the tutorial, home is the practice screen, where the drills are too.
        LeavePlayground<UIPracticeScreen>(w, finger);
        Assert.False(finger.Find<UIConfirmScreen>()!.show);

        var practice = finger.WaitFor<UIPracticeScreen>();
        finger.Tap(practice.buttons[2]);
        finger.Tap(practice.startButton!);
        Assert.True(finger.Find<UILoadingScreen>()!.show);
        Assert.Equal(Data.Session.Type.Practice, w.data.session!.type);
        Assert.Equal(2, Data.Practice.Load(w.data.session.data!).type);
        LeavePlayground<UIPracticeScreen>(w, finger);
        Assert.Equal(2, finger.WaitFor<UIPracticeScreen>().selected);
        Assert.Equal(0, w.data.player.stats.wins);
    }

    /// <summary>
    /// The playground opens on the session; a mode that ends by itself returns to the menu, one
    /// still being played is left as a person leaves it, and the menu opens on <typeparamref name="T"/>.
    /// </summary>
    static void LeavePlayground<T>(MenuWorld w, MenuPilot finger) where T : UIScreen
    {
        Assert.True(finger.WaitUntil(() => w.scene == PlaygroundScene.NAME), "the playground did not open");
        if (!finger.WaitUntil(() => w.scene == MenuScene.NAME, 120)) w.BackToMenu();
        Assert.Equal(MenuScene.NAME, w.scene);
        Assert.True(finger.WaitFor<T>().showed);
    }
}
