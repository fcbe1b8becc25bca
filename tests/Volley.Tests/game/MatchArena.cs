using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Audio;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;
using Volley.UI;

namespace Volley.Tests.GameFlow;

/// <summary>
/// A side that plays as the test tells it: it serves, tosses and hits the real ball on command
/// and records what the match asked of it.
/// </summary>
sealed class ScriptedTeam : TeamController
{
    public readonly List<string> calls = new();
    public MatchRound? current;
    public int difficulty = -1;
    /// <summary>Raise onReadyToServe as soon as a rally this side serves begins.</summary>
    public bool readyAtOnce = true;

    public override void Init(int id, MatchController match, TeamConfig config, int difficulty)
    {
        base.Init(id, match, config, difficulty);
        this.difficulty = difficulty;
        calls.Add("Init");
    }

    public override void StartRound(MatchRound round)
    {
        current = round;
        calls.Add($"StartRound serving {round.servingTeam}");
        if (round.servingTeam == id && readyAtOnce) ReadyToServe();
    }

    public override void FinishRound(MatchRound round) => calls.Add($"FinishRound scored {round.scoredTeam}");

    public override void FinishSet(MatchSet set) => calls.Add($"FinishSet won {set.winningTeam}");

    public void Ready() => ReadyToServe();

    Vector3 ServeSpot => match.court.GetServePoint(id).position + new Vector3(0, 2.2f, 0);

    /// <summary>Strikes the serve from the serve point towards <paramref name="target"/> and starts the rally.</summary>
    public void ServeTo(Vector3 target, float raise = 5f)
    {
        var ball = match.ball;
        ball.position = ServeSpot;
        ball.Show();
        HitTo(target, raise);
        match.round!.Start();
    }

    /// <summary>Tosses the ball straight up without serving: it falls at the server's feet.</summary>
    public void Toss()
    {
        var ball = match.ball;
        ball.position = ServeSpot;
        ball.Show();
        ball.Hit(new Vector3(0, 2f, 0), 8f);
    }

    /// <summary>Plays the ball where it is towards <paramref name="target"/> for this side.</summary>
    public void HitTo(Vector3 target, float raise = 3f, float force = 14f)
    {
        var ball = match.ball;
        var p = ball.position;
        ball.Hit(new Vector3(target.X - p.X, raise, target.Z - p.Z), id, force);
    }
}

/// <summary>
/// The playground as far as the match needs it: a court of two 9 by 9 sides along z (side 0 at
/// negative z) or the playground's own court with its net, the real ball and referee, the
/// scoreboard, the result and loading screens on a states controller, two scripted sides and the
/// match controller, with a menu scene to go back to.
/// </summary>
sealed class MatchArena
{
    public const float HALF = 4.5f;

    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly Court court;
    public readonly MatchController match;
    public readonly ScriptedTeam[] teams;
    public readonly Scoreboard scoreboard;
    public readonly UIMatchResultScreen resultScreen;
    public readonly UILoadingScreen loadingScreen;
    public readonly UIStatesController screens;
    public readonly List<string> posted = new();

    public MatchArena(MatchConfig? rules = null, int seed = 5, bool playgroundCourt = false)
    {
        engine = new Engine(seed);
        host = new HeadlessHost(engine, 1f / 50f);
        RefereeFigure.Register(engine);
        if (playgroundCourt) BallTemplate.Register(engine);
        else engine.templates.Register(Ball.TEMPLATE, MakeBall);
        engine.templates.Register(SoundManager.TEMPLATE, MakeSoundManager);
        engine.scenes.Register((int)Game.Scene.Menu, "Menu", e => e.CreateObject("Menu"));
        engine.scenes.Register((int)Game.Scene.Playground, "Playground", _ => { });
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);

        using (engine.Building())
        {
            court = playgroundCourt ? CourtBuilder.Build(engine) : BuildCourt(engine);
            scoreboard = ScoreboardModel.Create(engine, null, new Vector3(0, 0, 14), Quaternion.Identity);
            (screens, resultScreen, loadingScreen) = BuildScreens(engine);
            teams = new[] { engine.CreateObject("Team0").AddComponent<ScriptedTeam>(), engine.CreateObject("Team1").AddComponent<ScriptedTeam>() };
            match = engine.CreateObject("Match").AddComponent<MatchController>();
            match.config = rules ?? Rules(15, 15, 11);
            match.teamsConfig = Teams(4);
            match.court = court;
            match.scoreboard = scoreboard;
            match.resultScreen = resultScreen;
            match.loadingScreen = loadingScreen;
            match.teamControllers = teams;
        }
        host.Step();
    }

    public static MatchConfig Rules(params int[] setsPoints) => new() { setsPoints = new List<int>(setsPoints) };

    public static TeamsConfig Teams(int count)
    {
        var list = new TeamConfig[count];
        for (int i = 0; i < count; i++)
            list[i] = new TeamConfig { name = $"team{i}", players = new[] { new PlayerView.Skin(0, 0, 0), new PlayerView.Skin(0, 0, 1) } };
        return new TeamsConfig { list = list };
    }

    static GameObject MakeBall(Engine engine)
    {
        var root = engine.CreateObject(Ball.TEMPLATE);
        var view = engine.CreateObject("View", root.transform);
        var ball = root.AddComponent<Ball>();
        ball.view = view.transform;
        ball.ballRenderer = view.AddComponent<MeshRenderer>();
        ball.radius = 0.3f;
        return root;
    }

    /// <summary>A sound manager with one music track, one match theme and one player for the result stings.</summary>
    static GameObject MakeSoundManager(Engine engine)
    {
        var go = engine.CreateObject(SoundManager.TEMPLATE);
        var manager = go.AddComponent<SoundManager>();
        var player = engine.CreateObject("Track", go.transform).AddComponent<AudioSource>();
        player.loop = true;
        manager.audioTracks = new[] { new SoundManager.AudioTrack { audioSource = player } };
        manager.gameAudioClips = new[] { new AudioClip("Match theme", new float[4410]) };
        manager.audioSources = new[] { engine.CreateObject("Stings", go.transform).AddComponent<AudioSource>() };
        manager.audioClips = Enum.GetNames<SoundManager.Sound>().Select(n => new AudioClip(n, new float[44100])).ToArray();
        return go;
    }

    static Court BuildCourt(Engine engine)
    {
        var court = engine.CreateObject("Court").AddComponent<Court>();
        Court.Side Side(int id, float z, float yaw)
        {
            var t = engine.CreateObject($"Side{id}", new Vector3(0, 0, z), court.transform).transform;
            t.localEulerAngles = new Vector3(0, yaw, 0);
            var serve = engine.CreateObject($"Serve{id}", new Vector3(0, 0, z * 2.3f), court.transform).transform;
            serve.localEulerAngles = new Vector3(0, yaw, 0);
            return new Court.Side { transform = t, size = new Vector2(2 * HALF, 2 * HALF), servePoint = serve };
        }
        court.sides = new[] { Side(0, -HALF, 0f), Side(1, HALF, 180f) };
        // Beside the net, looking across the court, with side 0 on the left.
        var referee = engine.CreateObject("RefereePoint", new Vector3(HALF + 1.5f, 0, 0), court.transform).transform;
        referee.localEulerAngles = new Vector3(0, -90f, 0);
        court.refereePoint = referee;
        return court;
    }

    static (UIStatesController, UIMatchResultScreen, UILoadingScreen) BuildScreens(Engine engine)
    {
        var root = engine.CreateObject("Screens");
        var states = root.AddComponent<UIStatesController>();
        T Screen<T>(string name) where T : UIScreen, new()
        {
            var go = engine.CreateObject(name, root.transform);
            var screen = go.AddComponent<T>();
            screen.view = engine.CreateObject(name + "View", go.transform).AddComponent<UIContainer>();
            screen.view.show = false;
            screen.rootControler = states;
            return screen;
        }
        var result = Screen<UIMatchResultScreen>("Result");
        result.button = engine.CreateObject("Continue", result.view!.transform).AddComponent<UIButton>();
        var loading = Screen<UILoadingScreen>("Loading");
        states.controllers = new List<UIController?> { result, loading };
        states.states = new List<UIStatesController.State> { new("Hud"), new("Result", 0), new("Loading", 1) };
        return (states, result, loading);
    }

    /// <summary>Starts the match with a payload (or the debug match when null).</summary>
    public void Start(Data.Match? payload = null)
    {
        match.Init(payload?.Save(), posted.Add);
    }

    public Ball ball => match.ball;
    public RefereeController referee => engine.FindObjectOfType<RefereeController>()!;
    public Animator refereeAnimator => referee.view!.animator!;

    /// <summary>A point well inside a side.</summary>
    public static Vector3 Inside(int side, float x = 1f) => new(x, 0, side == 0 ? -HALF : HALF);
    public static readonly Vector3 Wide = new(HALF + 3f, 0, HALF);

    public void Run(float seconds) => host.RunSeconds(seconds);

    /// <summary>Runs until the ball lies on the ground.</summary>
    public void Land() => Assert.True(host.RunUntil(() => !ball.inGame, 2000), "the ball never landed");

    /// <summary>Runs until the next rally has been handed out.</summary>
    public MatchRound NextRound()
    {
        var before = match.round;
        Assert.True(host.RunUntil(() => match.round != before, 2000), "no next rally");
        return match.round!;
    }

    /// <summary>Once the rally is on, the server serves so that <paramref name="winner"/> takes the point, and the ball lands.</summary>
    public void GivePoint(int winner)
    {
        if (match.round!.isFinished) NextRound();
        int server = match.round!.servingTeam;
        var team = teams[server];
        if (server == winner) team.ServeTo(Inside(1 - server));
        else team.ServeTo(Wide);
        Land();
    }

    public string[] Score(int team) => new[] { scoreboard.teams[team].scoreText!.text, scoreboard.teams[team].setText!.text };
}
