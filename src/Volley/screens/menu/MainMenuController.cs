using Volley.Gameplay;
using Volley.Platform;
using Volley.UI;
using Volley.Audio;
using Volley.Meta;

namespace Volley.Screens;

/// <summary>
/// The brain of the menu scene: makes sure the saved game is loaded, wires the main screen to
/// the modes, folds a match that has come back into the saved game, and greets the user with
/// the rate prompt or the tutorial offer when one is due. Every mode is launched the same way:
/// a session on the live data, the loading screen, then the playground.
/// </summary>
public sealed class MainMenuController : Component
{
    public UIMainScreen? mainScreen;
    public UICustomMatchScreen? customMatchScreen;
    /// <summary>Where the people of a match with several people take their places.</summary>
    public UIJoinScreen? joinScreen;
    public UIPracticeScreen? practiceScreen;
    public UILoadingScreen? loadingScreen;
    public UIConfirmScreen? confirmScreen;
    public UISelectTeamScreen? selectTeamScreen;
    public UITournamentsScreen? tournamentsScreen;
    public UITournamentScreen? tournamentScreen;
    public AppStoreController? appStoreController;
    public int winsToRateApp = 5;
    public CustomMatchConfig customMatchConfig = new();
    public TournamentsController? tournamentsController;
    /// <summary>The teams that take part in tournaments: the first ones of the custom-match list.</summary>
    public TeamsConfig tournamentTeams = new();
    public TeamRenderer? teamRenderer;
    public GameResources? resources;
    /// <summary>The settings screen's flow, opened from the main screen.</summary>
    public Screens.SettingsFlow? settings;

    Data data => resources!.data;

    public bool isAppRated => engine.store.GetInt(StoreKeys.RATED) > 0;
    public bool isTutorialCompleted => engine.store.GetInt(StoreKeys.TUTORIAL) > 0;
    public bool isTutorialFinished => engine.store.GetInt(StoreKeys.TUTORIAL_DONE) > 0;

    public bool CheckPlayerProgressForRate() => data.player.stats.wins >= winsToRateApp;

    public void ResetAppRated() => engine.store.DeleteKey(StoreKeys.RATED);
    public void ResetTutorial() => engine.store.DeleteKey(StoreKeys.TUTORIAL);

    protected override void Start()
    {
        var sound = SoundManager.Find(engine);
        sound.SetMenuTheme();

        resources = GameResources.Find(engine);
        if (resources == null)
        {
            resources = GameResources.Instantiate(engine);
            if (resources.hasSavedData) resources.Load();
        }

        WireMainScreen(sound);
        WireTournaments();
        if (customMatchScreen != null) customMatchScreen.onClosed += _ => ShowMain();
        if (joinScreen != null) joinScreen.onClosed += _ => ShowCustomMatch();
        if (practiceScreen != null) practiceScreen.onClosed += _ => ShowMain();
        if (teamRenderer != null && customMatchConfig.teams[data.player.customGame.team] is { } team) teamRenderer.SetSkins(team.players);

        if (MenuRebuild.Consume(engine, out var reopen))
        {
            if (reopen == Screens.SettingsFlow.SCREEN && settings != null) settings.Show();
            else ShowMain();
            return;
        }
        if (data.session is { demo: true })
        {
            // A demo leaves nothing behind: no win, no result, the main screen as it was.
            data.session = null;
            ShowMain();
            return;
        }
        // Back from a drill or the tutorial: home is the practice screen, on what was played.
        if (data.session is { type: Data.Session.Type.Practice or Data.Session.Type.Tutorial } practice) practiceTab = PracticeTab(practice);
        if (data.session is { type: Data.Session.Type.Match } session)
        {
            ReturnFromMatch(session);
            return;
        }
        if (data.session == null && FinishedMatch.TryGet(engine.store, out var unfolded))
        {
            // The last run was closed between a match's end and the menu: count it now.
            ReturnFromMatch(new Data.Session(Data.Session.Type.Match, unfolded));
            return;
        }
        Greet();
    }

    void WireMainScreen(SoundManager sound)
    {
        if (mainScreen == null) return;
        if (mainScreen.gameButton != null) mainScreen.gameButton.onClicked += _ => ShowCustomMatch();
        if (mainScreen.tournamentButton != null) mainScreen.tournamentButton.onClicked += _ => tournamentsController?.Init(data.tournaments);
        if (mainScreen.soundButton is { } soundButton)
        {
            soundButton.view?.SetParams(sound.sound ? 1 : 0);
            soundButton.onClicked += b =>
            {
                bool on = !sound.sound;
                sound.SetEnableSound(on);
                b.view?.SetParams(on ? 1 : 0);
            };
        }
        if (mainScreen.settingsButton != null) mainScreen.settingsButton.onClicked += _ => settings?.Show();
        if (settings?.screen != null) settings.screen.onClosed += _ => ShowMain();
        if (mainScreen.moreGamesButton != null)
        {
            mainScreen.moreGamesButton.onClicked += _ => appStoreController?.OpenMoreGames();
            // Without a store to go to there is no button to it.
            mainScreen.moreGamesButton.SetActive(appStoreController is { hasMoreGames: true });
        }
        if (mainScreen.quitButton != null) mainScreen.quitButton.onClicked += _ => mainScreen.Close();
        if (mainScreen.practiceButton != null) mainScreen.practiceButton.onClicked += _ => ShowPractice();
        mainScreen.onClosed += _ => confirmScreen?.Show(engine.Text(TextTags.QUIT_DIALOG), quit =>
        {
            if (quit) engine.application.Quit();
            else ShowMain();
        });
        WireLanguages();
    }

    void WireLanguages()
    {
        var picker = mainScreen!.languagePicker;
        var localizator = Localizator.Find(engine);
        if (picker == null || localizator == null) return;
        int current = localizator.languages.FindIndex(l => l.id == localizator.language);
        if (current >= 0) picker.Select(current);
        picker.onPicked += index =>
        {
            if (index < 0 || index >= localizator.languages.Count) return;
            if (!localizator.SetLanguage(localizator.languages[index].id)) return;
            // Every text of the menu is made in the new language by building the menu again.
            MenuRebuild.Request(engine);
            engine.scenes.LoadScene((int)Game.Scene.Menu);
        };
    }

    void WireTournaments()
    {
        var tournaments = tournamentsController;
        if (tournaments == null) return;
        tournaments.showTournaments = d => tournamentsScreen?.Show(d);
        tournaments.showTournament = (t, g, s, callback) => tournamentScreen?.Show(t, g, s, callback);
        tournaments.selectTeam = (team, callback) => selectTeamScreen?.Show(tournamentTeams, callback, team);
        tournaments.onQuit += ShowMain;
        tournaments.onMatchStart += match => Launch(Data.Session.Match(match));
        if (tournamentsScreen != null)
        {
            tournamentsScreen.onContinue += tournaments.OnTournamentsContinue;
            tournamentsScreen.onClosed += _ => tournaments.OnTournamentsClosed();
        }
        // Leaving the team choice leaves the mode; otherwise nothing would lead back.
        if (selectTeamScreen != null) selectTeamScreen.onClosed += _ => ShowMain();
    }

    void ShowCustomMatch()
    {
        var custom = data.player.customGame;
        customMatchScreen?.Show(customMatchConfig.teams.list, customMatchConfig.difficulties, LaunchCustomMatch,
            Math.Clamp(custom.team, 0, Math.Max(0, customMatchConfig.teams.Count - 1)),
            Math.Clamp(custom.difficulty, 0, Math.Max(0, customMatchConfig.difficulties.Length - 1)));
    }

    void ReturnFromMatch(Data.Session session)
    {
        bool kept = FinishedMatch.TryGet(engine.store, out _);
        FoldMatch(session);
        if (!kept) return;
        // Forgetting the kept result and saving what it became go to the store in one write.
        FinishedMatch.Forget(engine.store);
        if (resources!.autoSave) resources.Save();
        else engine.store.Flush();
    }

    void FoldMatch(Data.Session session)
    {
        Data.Match match;
        try
        {
            match = Data.Match.Load(session.data ?? "");
        }
        catch (DataFormatException e)
        {
            // A payload that cannot be read counts for nothing; the user is back on the main screen.
            engine.log.Warning($"The finished match could not be read ({e.Message}); it is not counted.");
            ShowMain();
            return;
        }
        data.player.stats.Count(match);
        // A match of several people is a friendly one whatever its payload says: it never posts to a season.
        if (match.tournament && match.people.Length == 0 && tournamentsController != null)
        {
            tournamentsController.Init(data.tournaments, match);
            return;
        }
        ShowMain();
    }

    void Greet()
    {
        // The prompts open over the main screen, which shows the wins already.
        ShowWins();
        // While progress cannot be saved the answer could not be kept, and an unreadable store
        // says nothing of whether this is a first run: ask nothing.
        if (confirmScreen == null || engine.store.saveProblem != null)
        {
            ShowMain();
            return;
        }
        if (!isAppRated && CheckPlayerProgressForRate() && appStoreController is { hasApp: true })
        {
            confirmScreen.Show(engine.Text(TextTags.RATE_DIALOG), rate =>
            {
                if (rate) appStoreController?.OpenApp();
                engine.store.SetInt(StoreKeys.RATED, 1);
                ShowMain();
            });
            return;
        }
        if (!isTutorialCompleted)
        {
            confirmScreen.Show(engine.Text(TextTags.PRACTICE_DIALOG), play =>
            {
                engine.store.SetInt(StoreKeys.TUTORIAL, 1);
                if (play) Launch(Data.Session.Tutorial());
                else ShowMain();
            });
            return;
        }
        if (practiceTab is int tab && practiceScreen != null) ShowPractice(tab);
        else ShowMain();
    }

    /// <summary>Set when a drill or the tutorial has come back: the tab to open the practice screen on.</summary>
    int? practiceTab;

    void ShowPractice(int tab = 0)
    {
        if (practiceScreen == null) return;
        practiceScreen.tutorialDone = isTutorialFinished;
        practiceScreen.Show(LaunchPractice, tab);
    }

    public void ShowMain()
    {
        if (mainScreen == null) return;
        ShowWins();
        // The settings may have switched the sound since.
        mainScreen.soundButton?.view?.SetParams(SoundManager.Find(engine).sound ? 1 : 0);
        mainScreen.Show();
    }

    void ShowWins()
    {
        if (mainScreen?.winsText != null) mainScreen.winsText.text = string.Format(engine.Text(TextTags.WINS), data.player.stats.wins);
    }

    void LaunchCustomMatch(int team, int difficulty, MatchPlayers players)
    {
        data.player.customGame.team = team;
        data.player.customGame.difficulty = difficulty;
        int level = difficulty >= 0 && difficulty < customMatchConfig.difficulties.Length ? customMatchConfig.difficulties[difficulty] : 0;
        var match = new Data.Match(team, customMatchConfig.GetRandomOpponent(team, engine.random), level);
        if (players == MatchPlayers.One || joinScreen == null)
        {
            Launch(Data.Session.Match(match));
            return;
        }
        // The opponent is drawn first, so the places show both sides in their colours.
        var teams = customMatchConfig.teams;
        var sides = new[] { TeamLabel.Of(engine, teams[match.teams[0]]!, true), TeamLabel.Of(engine, teams[match.teams[1]]!, players == MatchPlayers.Versus) };
        joinScreen.Show(players, sides, people =>
        {
            match.people = people;
            Launch(Data.Session.Match(match));
        });
    }

    void LaunchPractice(int drill) => Launch(drill == UIPracticeScreen.TUTORIAL ? Data.Session.Tutorial() : Data.Session.Practice(new Data.Practice { type = drill }));

    /// <summary>The practice screen's tab of a session that came back; the first one when its payload cannot be read.</summary>
    static int PracticeTab(Data.Session session)
    {
        if (session.type == Data.Session.Type.Tutorial) return UIPracticeScreen.TUTORIAL;
        try
        {
            return Data.Practice.Load(session.data ?? "").type;
        }
        catch (DataFormatException)
        {
            return 0;
        }
    }

    /// <summary>Puts the session on the live data and loads the playground behind the loading screen.</summary>
    public void Launch(Data.Session session)
    {
        data.session = session;
        if (!engine.scenes.Has((int)Game.Scene.Playground))
        {
            // A build without the playground stays in the menu rather than failing on the load.
            engine.log.Warning($"There is no playground scene to play the {session.type} in.");
            ShowMain();
            return;
        }
        if (loadingScreen == null) engine.scenes.LoadScene((int)Game.Scene.Playground);
        else loadingScreen.Show(() => engine.scenes.LoadScene((int)Game.Scene.Playground));
    }
}
