using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The scene every mode is played in: the court with its ball and referee, the scoreboard, the
/// match controller with the user's side and the computer's, the match camera, the in-game
/// screens and the launcher that starts the mode the session asks for.
/// </summary>
public static class PlaygroundScene
{
    public const string NAME = "Playground";

    /// <summary>Render layers of the world; the interface has its own two.</summary>
    public const int WORLD_MASK = ~((1 << UIElement.UI_LAYER) | (1 << UIElement.INVISIBLE_LAYER));

    public static readonly Color sky = Color.FromBytes(126, 178, 226);

    public static void Register(SceneManager scenes, PlaygroundOptions? options = null)
    {
        var o = options ?? new PlaygroundOptions();
        scenes.Register((int)Game.Scene.Playground, NAME, e => Build(e, o));
    }

    public static void Build(Engine engine, PlaygroundOptions options)
    {
        var teams = options.teams ?? TeamsConfig.LoadDefault(PlayerTemplate.Catalogue);
        var assets = options.match ?? MatchAssets.LoadDefault(teams);
        var bots = options.bots ?? BotConfig.LoadDefault();
        AidTemplates.Register(engine);

        var world = engine.rendering;
        world.lightDirection = new Vector3(0.35f, -1f, 0.45f);
        world.lightColor = new Color(0.78f, 0.75f, 0.68f);
        world.ambientColor = new Color(0.46f, 0.48f, 0.54f);
        world.groundHeight = 0f;

        using var building = engine.Building();
        var court = CourtBuilder.Build(engine);
        var played = MatchToPlay(engine, options);
        var cameras = PlaygroundCameras.Build(engine, court, PlaygroundCameras.WatchesFromSideLine(played));
        // Beside the far half, turned towards the camera, so it reads above the players' heads; seen
        // from the side line it stands across the court at the net, each team's figures over its half.
        var (boardAt, boardTurn) = cameras.sideLine != null ? (new Vector3(-7.6f, 0f, 0f), -90f) : (new Vector3(-6.6f, 0f, 3.2f), -18f);
        var scoreboard = ScoreboardModel.Create(engine, court.transform, boardAt, MathUtil.FromEuler(new Vector3(0f, boardTurn, 0f)));
        if (cameras.sideLine is { } watching)
        {
            // The board's top stays in the picture, under the score at the top of the screen.
            var board = scoreboard.transform;
            float top = ScoreboardModel.ELEVATION + ScoreboardModel.HEIGHT, half = ScoreboardModel.WIDTH / 2f;
            watching.anchors = [.. watching.anchors, board.TransformPoint(new Vector3(-half, top, 0f)), board.TransformPoint(new Vector3(half, top, 0f))];
        }
        var ui = PlaygroundScreens.Build(engine, cameras, assets.rules.maxSets, options.backdropDownsample);

        var match = engine.CreateObject("Match").AddComponent<MatchController>();
        assets.Apply(match);
        if (options.rules != null) match.config = options.rules;
        match.pauses = new MatchPauses(options.nextRoundDelay ?? match.pauses.nextRound, options.nextSetDelay ?? match.pauses.nextSet,
            options.matchResultsDelay ?? match.pauses.matchResults);
        if (options.debugMatch != null) match.debugData = options.debugMatch;
        match.teamsConfig = teams;
        match.court = court;
        match.scoreboard = scoreboard;
        scoreboard.hud = ui.hud.score;
        match.resultScreen = ui.matchResult;
        match.loadingScreen = ui.loading;
        match.confirmScreen = ui.confirm;

        var user = BuildUserTeam(engine, bots, cameras, ui);
        // The landing mark shows on every side somebody plays, not only the user's.
        foreach (var person in played?.people ?? []) user.helper!.sides.Add(person.team);
        var opponents = engine.CreateObject("BotTeam").AddComponent(new BotTeamController { levelOverride = options.opponentLevel });
        for (int i = 0; i < match.config.playerCount; i++)
            opponents.bots.Add(BotBrain.Create(engine, bots, $"Bot{i}", opponents.transform));
        match.teamControllers = new TeamController[] { user, opponents };
        if (cameras.sideLine is { } sideLine)
        {
            sideLine.ball = () => match.ball;
            sideLine.players = points =>
            {
                foreach (var team in match.teamControllers)
                    foreach (var player in team.players) points.Add(player.position);
            };
        }

        var controlsObject = engine.CreateObject("Controls");
        // The stick walks the player over the court as the camera shows it, as the user's side faces.
        controlsObject.transform.rotation = user.transform.rotation;
        var controls = controlsObject.AddComponent(new UserControls
        {
            hud = ui.hud,
            pauseScreen = ui.pause,
            matchResultScreen = ui.matchResult,
            practiceResultScreen = ui.practiceResult,
            view = cameras.main,
        });
        user.controls = controls;
        match.seatPeople = new MatchSeating { engine = engine, bots = bots, cameras = cameras, ui = ui, options = options, user = user, opponents = opponents, single = controls }.Seat;
        engine.CreateObject("Commentator").AddComponent(new MatchCommentator { match = match, user = user });
        if (options.preview != null) engine.CreateObject("ScreenPreview").AddComponent(new ScreenPreview { screen = options.preview, ui = ui, team = user });
        var modes = PracticeContent.Build(engine, court, cameras, ui, scoreboard, bots, teams, controls, user.transform.rotation, options);
        var launcher = engine.CreateObject("GameLauncher").AddComponent(new GameLauncher
        {
            controllers = new GameController[] { match, modes.practice, modes.tutorial },
            debugType = options.debugType,
        });
        // A demo from the menu is played by the autopilot too, until somebody presses anything.
        bool demo = GameResources.Find(engine)?.data.session is { demo: true };
        if (demo)
        {
            engine.CreateObject("DemoExit").AddComponent<DemoExit>();
            DemoBanner.Build(engine, ui);
        }
        if (options.autopilot || demo)
            controls.pilot = new CombinedPilot(
                new UserAutopilot(user, ui.hud, ui.matchResult, engine.random, options.pilot) { serves = !options.handServes },
                new DrillAutopilot(() => PilotedMode(launcher), user.transform, user.teammate, ui.hud, ui.practiceResult, engine.random, options.pilot));
    }

    /// <summary>The match the launcher will start: the session's, else the one played without a session; null for a drill or the tutorial.</summary>
    static Data.Match? MatchToPlay(Engine engine, PlaygroundOptions options)
    {
        var session = GameResources.Find(engine)?.data.session;
        if (session == null) return options.debugType == Data.Session.Type.Match ? options.debugMatch : null;
        if (session.type != Data.Session.Type.Match || string.IsNullOrEmpty(session.data)) return null;
        try
        {
            return Data.Match.Load(session.data);
        }
        catch (DataFormatException)
        {
            // The match controller says so and plays the debug match.
            return options.debugMatch;
        }
    }

    /// <summary>The drill or tutorial the launcher started, if it started one.</summary>
    static PilotedDrill? PilotedMode(GameLauncher launcher) => launcher.launched switch
    {
        PracticeController p => p.current,
        TutorialController t => t,
        _ => null,
    };

    /// <summary>A side for people: its stick's frame and aids, and the bot brain that partners a lone person.</summary>
    public static PlayerTeamController BuildUserTeam(Engine engine, BotConfig bots, PlaygroundCameras cameras, PlaygroundScreens ui)
    {
        // The stick steers the player over the court as the camera shows it: up the screen is away from the camera.
        var go = engine.CreateObject("UserTeam");
        go.transform.rotation = MathUtil.LookRotation(cameras.flatForward, Vector3.UnitY);
        var helper = go.AddComponent<PlayerHelper>();
        var team = go.AddComponent(new PlayerTeamController
        {
            hudScreen = ui.hud,
            pauseScreen = ui.pause,
            dynamicCamera = cameras.rig,
            helper = helper,
        });
        team.teammate = BotBrain.Create(engine, bots, "Teammate", go.transform);
        team.forgiveness = bots.userForgiveness;
        team.reach = bots.userReach;
        team.netClearance = bots.userNetClearance;
        team.teammateLevel = bots.userTeammateLevel;
        return team;
    }
}
