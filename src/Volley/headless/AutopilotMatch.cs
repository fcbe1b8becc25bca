using System.Text.Json;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;

namespace Volley.Headless;

/// <summary>
/// One simulated match in the real playground: the menu's session, the scene, the HUD and the
/// user's side played by the autopilot through its joystick and action button, against bots.
/// Played frame by frame at the game's frame rate until the match posts its result.
/// </summary>
public sealed class AutopilotMatch : SimulatedGame
{
    readonly Engine engine;
    readonly HeadlessHost host;
    readonly SimulationOptions options;
    readonly Data.Session session;
    readonly string payload;
    MatchController? match;
    RallyObserver? observer;

    public AutopilotMatch(SimulationAssets assets, SimulationOptions options, int seed, int teamA, int teamB)
    {
        this.options = options;
        teams = new[] { teamA, teamB };
        engine = new Engine(seed);
        host = new HeadlessHost(engine, 1f / options.framesPerSecond);
        // The teammate plays at level 0 whatever the match says; the payload names the opponents' level.
        payload = new Data.Match(teamA, teamB, options.difficultyB) { people = People(options) }.Save();
        session = new Data.Session(Data.Session.Type.Match, payload);
        SimulatedPlayground.Open(engine, assets, options, session, options.difficultyB);
    }

    /// <summary>One person per pilot, each in their seat on their own pad.</summary>
    static Data.Match.Person[] People(SimulationOptions options) =>
        options.pilots == null ? [] : options.pilots.Select((pilot, i) => (pilot, i)).Where(s => s.pilot != null)
            .Select(s => new Data.Match.Person(SimulationOptions.SEATS[s.i].team, SimulationOptions.SEATS[s.i].player, PlayDevice.Gamepad(s.i))).ToArray();

    public int[] teams { get; }
    public MatchStatistics statistics { get; } = new() { matches = 1 };
    public string? resultJson => match is { isDecided: true } && !ReferenceEquals(session.data, payload) ? session.data : null;
    public bool stalled => observer?.stalled ?? false;
    public Engine world => engine;

    public void Play()
    {
        var meter = new FrameAllocationMeter();
        while (resultJson == null && !stalled && engine.time.time < SimulatedMatch.MAX_GAME_SECONDS)
        {
            bool measured = observer != null && engine.time.time >= options.warmUpSeconds;
            meter.Begin(match);
            host.Step();
            if (observer == null)
            {
                // The launcher starts the match in the scene's first frame.
                match = engine.FindObjectOfType<MatchController>();
                if (match?.ball != null) observer = new RallyObserver(match, engine.FindObjectOfType<VolleyballNet>(), statistics, options.stallSeconds);
                continue;
            }
            if (measured && resultJson == null) meter.End(match!, statistics);
            observer.AfterFrame();
        }
        statistics.gameSeconds = engine.time.time;
        if (resultJson is { } result) statistics.wins[Data.Match.Load(result).GetWinner()]++;
    }

    public JsonElement? results
    {
        get
        {
            if (resultJson is not { } result) return null;
            using var doc = JsonDocument.Parse(result);
            return doc.RootElement.GetProperty("results").Clone();
        }
    }
}
