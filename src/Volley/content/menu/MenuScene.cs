using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The menu scene: a backdrop, every menu and tournament screen under one states controller,
/// the team preview studio, the tournament mode and the menu flow that drives them all. Texts
/// are looked up while the scene is built, so building it again shows a new language everywhere.
/// </summary>
public static class MenuScene
{
    public const string NAME = "Menu";

    /// <summary>The states of the menu, each named after the screen it shows over the backdrop.</summary>
    public static readonly string[] screens =
    [
        MainScreenBuilder.NAME, TeamScreens.CUSTOM_MATCH, TeamScreens.SELECT_TEAM, PracticeScreenBuilder.NAME,
        TournamentsScreenBuilder.NAME, TournamentScreenBuilder.NAME, MenuDialogs.CONFIRM, MenuDialogs.LOADING, SettingsScreenBuilder.NAME,
        JoinScreenBuilder.NAME,
    ];

    public static void Build(Engine engine) => Build(engine, MenuAssets.Shipped);

    public static void Build(Engine engine, MenuAssets assets)
    {
        using var building = engine.Building();

        var background = engine.CreateObject("Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        background.gameObject.tag = Camera.MAIN_TAG;
        background.clearFlags = CameraClearFlags.SolidColor;
        background.backgroundColor = UIPalette.backgroundBottom;
        background.cullingMask = 0;
        background.depth = -1;

        var root = UIRoot.Create(engine).transform;

        var kit = new UIKit(engine, root, covers: true);
        var m = new MenuKit(kit);
        MenuBackdrop.Build(kit, root);
        var teamRenderer = TeamPreviewStage.Build(engine);

        var main = MainScreenBuilder.Build(m, root);
        var custom = TeamScreens.CustomMatch(m, root, teamRenderer, assets);
        var select = TeamScreens.SelectTeam(m, root, teamRenderer, assets);
        var practice = PracticeScreenBuilder.Build(m, root);
        var tournaments = TournamentsScreenBuilder.Build(m, root, assets.tournaments.tournamentCount);
        var tournament = TournamentScreenBuilder.Build(m, root, assets.tournaments, assets.teams);
        var confirm = MenuDialogs.Confirm(m, root);
        var loading = MenuDialogs.Loading(m, root);
        var settings = SettingsScreenBuilder.Build(m, root);
        var join = JoinScreenBuilder.Build(m, root);

        var controllers = new List<UIController?> { main, custom, select, practice, tournaments, tournament, confirm, loading, settings, join };
        var states = engine.CreateObject("MenuStates").AddComponent(new UIStatesController { controllers = controllers });
        for (int i = 0; i < controllers.Count; i++)
        {
            // The question dialog opens over the main screen.
            var shown = controllers[i] == confirm ? new[] { 0, i } : new[] { i };
            states.states.Add(new UIStatesController.State(screens[i], shown));
            controllers[i]!.rootControler = states;
            controllers[i]!.view!.show = false;
        }

        kit.FocusFrame(root);
        MenuSounds.Add(engine, root, main, custom, select, practice, tournaments, tournament, confirm, settings, join);
        SaveProblemNotice.Build(kit, root);
        UIKit.SortByDepth(root);

        var store = AppStoreController.Load(engine);
        // The flow comes last, so every screen is awake and wired when it starts.
        var flow = engine.CreateObject("MainMenu").AddComponent(new MainMenuController
        {
            mainScreen = main,
            customMatchScreen = custom,
            joinScreen = join,
            practiceScreen = practice,
            loadingScreen = loading,
            confirmScreen = confirm,
            selectTeamScreen = select,
            tournamentsScreen = tournaments,
            tournamentScreen = tournament,
            appStoreController = store,
            customMatchConfig = assets.customMatch,
            tournamentsController = new TournamentsController(assets.tournaments, assets.matchRules, engine.random, engine.log),
            tournamentTeams = assets.tournamentTeams,
            teamRenderer = teamRenderer,
            settings = engine.CreateObject("Settings").AddComponent(new Volley.Screens.SettingsFlow { screen = settings }),
        });
        engine.CreateObject("MenuIdle").AddComponent(new MenuIdleWatch { menu = flow, states = states, mainState = MainScreenBuilder.NAME });
    }

    /// <summary>Adds the menu to the build at its index.</summary>
    public static void Register(SceneManager scenes) => scenes.Register((int)Game.Scene.Menu, NAME, Build);
}
