using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// Opens the menu on one of its screens with a sample season in memory: the same buttons a
/// player presses are pressed for them once the menu has started. The tour of all screens opens
/// each in turn and asks the host for a picture of each (<see cref="MenuTourGuide"/>).
/// </summary>
public sealed class MenuTour : Component
{
    public static readonly string[] screens = ["main", "tutorial", "rate", "quit", "custom", "join", "practice", "select", "season", "tournament", "finals", "complete", "settings", "loading"];
    /// <summary>Every screen in turn, one picture each.</summary>
    public const string ALL = "all";

    public const string SAMPLE_APP_URL = "https://store.example.org/app/volley";

    public string screen = "main";

    /// <summary>A store of its own and the sample data; the tour starts when the menu is built.</summary>
    public static void Prepare(Engine engine, string screen)
    {
        if (screen != ALL)
        {
            Setup(engine, screen);
            return;
        }
        using (engine.Building()) engine.CreateObject(MenuTourGuide.NAME).AddComponent(new MenuTourGuide { stops = screens });
        Setup(engine, screens[0]);
    }

    /// <summary>The store and data for one screen; the presses follow once the menu is built.</summary>
    public static void Setup(Engine engine, string screen)
    {
        // The player's own settings and saved game are never touched: only the language is kept.
        int language = engine.store.GetInt(StoreKeys.LANGUAGE, Localizator.DEFAULT_LANGUAGE);
        engine.store = new MemoryStore();
        engine.store.SetInt(StoreKeys.LANGUAGE, language);
        if (screen != "tutorial") engine.store.SetInt(StoreKeys.TUTORIAL, 1);
        if (screen != "rate") engine.store.SetInt(StoreKeys.RATED, 1);

        // The rate prompt needs a store page to send the player to; the shipped assets name none.
        if (screen == "rate" && AppStoreController.Load(engine) is { hasApp: false } store) store.androidAppUrl = SAMPLE_APP_URL;
        var resources = GameResources.Find(engine) ?? GameResources.Instantiate(engine);
        resources.autoSave = false;
        var data = resources.data = new Data();
        data.player.customGame.team = 4;
        data.player.customGame.difficulty = 1;
        data.player.stats.wins = screen == "rate" ? 5 : 7;
        if (screen is "season" or "tournament" or "finals" or "complete") SampleSeason(engine, data, screen);

        void Begin(int index)
        {
            if (index != (int)Gameplay.Game.Scene.Menu) return;
            engine.scenes.onSceneLoaded -= Begin;
            engine.CreateObject("MenuTour").AddComponent(new MenuTour { screen = screen });
        }
        engine.scenes.onSceneLoaded += Begin;
    }

    /// <summary>
    /// The first tournament won, the second under way: the groups half played, or into the finals;
    /// or, for the completed season, every tournament won.
    /// </summary>
    static void SampleSeason(Engine engine, Data data, string screen)
    {
        var assets = MenuAssets.Shipped;
        var tournaments = new TournamentsController(assets.tournaments, assets.matchRules, engine.random, engine.log) { data = data.tournaments };
        var season = tournaments.StartSeason(4);
        int g = tournaments.groupGames.Length;
        foreach (var t in season.tournaments.Take(screen == "complete" ? season.tournaments.Length : 1))
        {
            Play(t, 0, g);
            t.AddGames(tournaments.CreateSemiFinalsGames(t.groups));
            Play(t, g, t.games.Count);
            t.AddGames([TournamentsController.CreateFinalGame(t.games)]);
            Play(t, t.games.Count - 1, t.games.Count);
            tournaments.CompleteTournament(season, t);
        }
        if (screen == "complete") return;

        var second = season.tournaments[1];
        Play(second, 0, screen == "finals" ? g : g / 2);
        if (screen != "finals") return;
        second.AddGames(tournaments.CreateSemiFinalsGames(second.groups));
        Play(second, g, second.games.Count);
        second.AddGames([TournamentsController.CreateFinalGame(second.games)]);
    }

    static void Play(Data.Tournament t, int from, int to)
    {
        for (int i = from; i < to; i++) t.games[i].sets = Won(t.games[i], t.playerTeam, i);
        t.SortGroups();
    }

    /// <summary>The user's team wins its games; the others go either way.</summary>
    static Data.Tournament.Game.Set[] Won(Data.Tournament.Game game, int team, int index)
    {
        bool aWins = game.Contains(team) ? game.teamA == team : index % 2 == 0;
        return aWins ? [new([15, 11]), new([15, 13])] : [new([12, 15]), new([15, 9]), new([8, 11])];
    }

    protected override void Start()
    {
        var main = engine.FindObjectOfType<UIMainScreen>();
        if (main == null) return;
        switch (screen)
        {
            case "quit": main.Close(); break;
            case "custom": Press(main.gameButton); break;
            case "join":
                Press(main.gameButton);
                var custom = engine.FindObjectOfType<UICustomMatchScreen>();
                custom?.playersPicker?.Select((int)MatchPlayers.Versus);
                Press(custom?.startButton);
                // Two people in, one a side: the keyboard's left half and the mouse.
                if (engine.FindObjectOfType<UIJoinScreen>() is { } join)
                {
                    join.slots.Join(Gameplay.PlayDevice.KeysLeft);
                    join.slots.Join(Gameplay.PlayDevice.Mouse);
                    join.Refresh();
                }
                break;
            case "practice":
                Press(main.practiceButton);
                var practice = engine.FindObjectOfType<UIPracticeScreen>();
                if (practice != null && practice.buttons.Count > 1) practice.Select(1);
                break;
            case "select": Press(main.tournamentButton); break;
            case "loading":
                // Held on its way to a mode that is never loaded.
                engine.FindObjectOfType<UILoadingScreen>()?.Show(() => { });
                break;
            case "complete":
                // A finished season is seen once, on the way back from its last final.
                if (GameResources.Find(engine) is { } resources) engine.FindObjectOfType<UITournamentsScreen>()?.Show(resources.data.tournaments);
                break;
            case "settings": Press(main.settingsButton); break;
            case "season": Press(main.tournamentButton); break;
            case "tournament":
            case "finals":
                Press(main.tournamentButton);
                Press(engine.FindObjectOfType<UITournamentsScreen>()?.continueButton);
                break;
        }
    }

    static void Press(UIButton? button)
    {
        if (button != null) button.onClicked?.Invoke(button);
    }
}
