using System.Text.Json;
using Volley.Gameplay;
using Volley.Audio;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;

namespace Volley.Headless;

/// <summary>
/// One computer-versus-computer match on the headless host: the playground's court, ball,
/// referee and match controller with a bot team on each side, played frame by frame at the
/// game's frame rate until the match posts its result.
/// </summary>
public sealed class SimulatedMatch : SimulatedGame
{
    /// <summary>A match still undecided after this much game time is abandoned (every rally would have stalled long before).</summary>
    public const float MAX_GAME_SECONDS = 4f * 3600f;

    readonly Engine engine;
    readonly HeadlessHost host;
    readonly MatchController match;
    readonly RallyObserver observer;
    readonly SimulationOptions options;
    string? result;

    public SimulatedMatch(SimulationAssets assets, SimulationOptions options, int seed, int teamA, int teamB)
    {
        this.options = options;
        teams = new[] { teamA, teamB };
        engine = new Engine(seed);
        host = new HeadlessHost(engine, 1f / options.framesPerSecond);
        match = Build(engine, assets, options.difficultyA, options.difficultyB);
        var payload = new Data.Match(teamA, teamB, options.difficultyA);
        match.Init(payload.Save(), posted => result = posted);
        observer = new RallyObserver(match, engine.FindObjectOfType<VolleyballNet>(), statistics, options.stallSeconds);
    }

    public int[] teams { get; }
    public Engine world => engine;
    public MatchController controller => match;
    public HeadlessHost frames => host;
    public MatchStatistics statistics { get; } = new() { matches = 1 };
    /// <summary>The posted match payload once the match is decided.</summary>
    public string? resultJson => result;
    public bool stalled => observer.stalled;
    public float gameSeconds => engine.time.time;

    /// <summary>
    /// Builds the playground into the engine for a computer-versus-computer match: the templates,
    /// the court, the match controller with its authored rules and a bot team on each side,
    /// side 0 at <paramref name="levelA"/> and side 1 at <paramref name="levelB"/>. The match
    /// still needs its Init with the payload.
    /// </summary>
    public static MatchController Build(Engine engine, SimulationAssets assets, int levelA, int levelB)
    {
        if (!engine.templates.Has(SoundManager.TEMPLATE)) SoundTemplates.Register(engine);
        if (!engine.templates.Has(Ball.TEMPLATE)) BallTemplate.Register(engine);
        PlayerTemplate.Register(engine, assets.player);
        if (!engine.templates.Has(RefereeController.TEMPLATE)) RefereeFigure.Register(engine);
        var court = CourtBuilder.Build(engine);
        using (engine.Building())
        {
            var go = engine.CreateObject("Match");
            var match = go.AddComponent<MatchController>();
            assets.match.Apply(match);
            match.teamsConfig = assets.teams;
            match.court = court;
            var sides = new BotTeamController[2];
            for (int s = 0; s < 2; s++)
            {
                var teamObject = engine.CreateObject($"Team{s}");
                var team = teamObject.AddComponent<BotTeamController>();
                team.levelOverride = s == 0 ? levelA : levelB;
                for (int i = 0; i < match.config.playerCount; i++)
                    team.bots.Add(BotBrain.Create(engine, assets.bots, $"Bot{s}.{i}", teamObject.transform));
                sides[s] = team;
            }
            match.teamControllers = sides;
            return match;
        }
    }

    /// <summary>Plays until the result is posted, a rally stalls or the game-time limit is reached.</summary>
    public void Play()
    {
        var meter = new FrameAllocationMeter();
        while (result == null && !observer.stalled && engine.time.time < MAX_GAME_SECONDS)
        {
            bool measured = engine.time.time >= options.warmUpSeconds;
            meter.Begin(match);
            host.Step();
            if (measured && result == null) meter.End(match, statistics);
            observer.AfterFrame();
        }
        statistics.gameSeconds = engine.time.time;
        if (result != null)
        {
            var decided = Data.Match.Load(result);
            statistics.wins[decided.GetWinner()]++;
        }
    }

    /// <summary>The match's results as the payload holds them, or null when it was not decided.</summary>
    public JsonElement? results
    {
        get
        {
            if (result == null) return null;
            using var doc = JsonDocument.Parse(result);
            return doc.RootElement.GetProperty("results").Clone();
        }
    }
}
