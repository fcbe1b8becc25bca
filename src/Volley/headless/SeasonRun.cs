using System.Diagnostics;
using System.Text.Json;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Headless;

/// <summary>
/// A whole tournament season played as a person plays it, headless: the game starts from its
/// boot scene, a finger touches the menu's buttons (tournaments, the team, continue, play), the
/// user's games are played by the autopilot in the real playground and come back to the menu,
/// and every other game is left to the tournament rules. One JSON line per finished tournament
/// and a last one for the season. The same seed gives the same lines but for the wall time.
/// </summary>
public sealed class SeasonRun
{
    /// <summary>Game seconds a match may take before the run gives up on it.</summary>
    public const float MAX_MATCH_SECONDS = 1800f;

    readonly Engine engine;
    readonly HeadlessHost host;
    readonly MenuPilot pilot;
    readonly int seed;

    /// <param name="playground">How the playground is built; the autopilot always plays the user's side.</param>
    /// <param name="store">The settings and saved game the game starts on; a fresh one by default.</param>
    /// <param name="team">The team the season is played with; one drawn from the seed by default.</param>
    public SeasonRun(int seed, PlaygroundOptions? playground = null, KeyValueStore? store = null, int? team = null)
    {
        this.seed = seed;
        this.store = store ?? new MemoryStore();
        // The greeting prompts are answered: the run is about the tournaments.
        if (!this.store.HasKey(StoreKeys.TUTORIAL)) this.store.SetInt(StoreKeys.TUTORIAL, 1);
        if (!this.store.HasKey(StoreKeys.RATED)) this.store.SetInt(StoreKeys.RATED, 1);
        engine = new Engine(seed, this.store);
        host = new HeadlessHost(engine);
        pilot = new MenuPilot(host);
        engine.input.SetScreen(1280, 720);
        GameContent.Install(engine);
        var options = playground ?? new PlaygroundOptions();
        options.autopilot = true;
        PlaygroundScene.Register(engine.scenes, options);
        int teams = MenuAssets.Shipped.tournamentTeams.Count;
        this.team = team ?? new GameRandom(~seed).Range(0, teams);
        if (this.team < 0 || this.team >= teams) throw new ArgumentOutOfRangeException(nameof(team), $"there are {teams} tournament teams, not {this.team}");
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Boot);
    }

    public Engine world => engine;
    public KeyValueStore store { get; }
    public int team { get; }
    /// <summary>Every match the user played, as it came back from the playground.</summary>
    public readonly List<Data.Match> matches = new();
    /// <summary>Game seconds each of <see cref="matches"/> took, from the play button to the menu.</summary>
    readonly List<float> matchSeconds = new();
    /// <summary>Raised in the menu right after a tournament has been completed.</summary>
    public event Action<Data.Season, Data.Tournament>? onTournamentComplete;
    public string? error { get; private set; }
    public double gameSeconds { get; private set; }

    Data data => GameResources.Find(engine)!.data;

    bool inMenu => engine.scenes.activeSceneName == MenuScene.NAME;

    /// <summary>Plays the season to its end and writes the lines; false when a match or a screen failed.</summary>
    public bool Run(TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        Data.Season? season = null;
        try
        {
            season = OpenSeason();
            while (!season.completed)
            {
                var overview = pilot.WaitFor<UITournamentsScreen>();
                pilot.Tap(overview.continueButton!);
                int index = season.openTournament;
                var tournament = season.tournaments[index];
                int first = matches.Count;
                while (tournament.state == Data.Tournament.State.Open) PlayNext();
                onTournamentComplete?.Invoke(season, tournament);
                output.WriteLine(TournamentLine(season, tournament, first));
                output.Flush();
                pilot.Tap(pilot.WaitFor<UITournamentScreen>().closeButton!);
            }
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
        }
        gameSeconds = engine.time.time;
        output.WriteLine(SeasonLine(season, watch.Elapsed.TotalSeconds));
        output.Flush();
        return error == null;
    }

    /// <summary>Main screen, tournaments, the team, select: the season overview of a new season.</summary>
    Data.Season OpenSeason()
    {
        var main = pilot.WaitFor<UIMainScreen>();
        pilot.Tap(main.tournamentButton!);
        if (pilot.Find<UITournamentsScreen>() is not { show: true })
        {
            var select = pilot.WaitFor<UISelectTeamScreen>();
            if (select.teamPicker!.selected != team) pilot.Tap(select.teamPicker.buttons[team]);
            pilot.Tap(select.selectButton!);
        }
        pilot.WaitFor<UITournamentsScreen>();
        return data.tournaments.lastSeason ?? throw new InvalidOperationException("choosing a team started no season");
    }

    /// <summary>Play on the tournament screen; the autopilot plays the match and the menu comes back on the tournament.</summary>
    void PlayNext()
    {
        var screen = pilot.WaitFor<UITournamentScreen>();
        pilot.Tap(screen.playButton!);
        if (!pilot.WaitUntil(() => !inMenu)) throw new InvalidOperationException("play did not open the playground");
        float start = engine.time.time;
        int frames = (int)(MAX_MATCH_SECONDS / host.frameTime);
        if (!pilot.WaitUntil(() => inMenu, frames))
            throw new InvalidOperationException($"the match was not over after {MAX_MATCH_SECONDS:0} game seconds");
        var session = data.session ?? throw new InvalidOperationException("the menu came back without the match");
        var match = Data.Match.Load(session.data!);
        if (match.results.Length == 0) throw new InvalidOperationException("the match came back without a result");
        matches.Add(match);
        matchSeconds.Add(engine.time.time - start);
        // The menu posts the match when it starts; the tournament it shows then is up to date.
        pilot.WaitFor<UITournamentScreen>();
    }

    string TournamentLine(Data.Season season, Data.Tournament t, int first) => Simulation.Json(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("season", season.id);
        w.WriteNumber("tournament", t.id);
        w.WriteString("state", t.state.ToString());
        w.WriteNumber("place", t.playerResult + 1);
        w.WriteNumber("team", t.playerTeam);
        w.WriteStartArray("games");
        for (int i = first; i < matches.Count; i++) WriteMatch(w, matches[i], matchSeconds[i]);
        w.WriteEndArray();
        var next = t.id + 1 < season.tournaments.Length ? season.tournaments[t.id + 1].state.ToString() : null;
        if (next != null) w.WriteString("next", next);
        w.WriteEndObject();
    });

    static void WriteMatch(Utf8JsonWriter w, Data.Match m, float seconds)
    {
        w.WriteStartObject();
        w.WriteNumber("game", m.gameId);
        w.WriteNumber("opponent", m.teams[1]);
        w.WriteNumber("difficulty", m.difficulty);
        w.WriteStartArray("sets");
        foreach (var s in m.results)
        {
            w.WriteStartArray();
            foreach (int p in s.points) w.WriteNumberValue(p);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteBoolean("won", m.GetWinner() == 0);
        w.WriteNumber("gameSeconds", Math.Round(seconds, 1));
        w.WriteEndObject();
    }

    string SeasonLine(Data.Season? season, double wall) => Simulation.Json(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("seed", seed);
        w.WriteNumber("season", season?.id ?? -1);
        w.WriteNumber("team", team);
        w.WriteString("state", season is { completed: true } ? "Complete" : "Open");
        w.WriteStartArray("places");
        if (season != null)
            foreach (var t in season.tournaments)
                if (t.state == Data.Tournament.State.Complete) w.WriteNumberValue(t.playerResult + 1);
        w.WriteEndArray();
        w.WriteNumber("matches", matches.Count);
        w.WriteNumber("wins", matches.Count(m => m.GetWinner() == 0));
        w.WriteNumber("savedWins", data.player.stats.wins);
        w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 1));
        w.WriteNumber("wallSeconds", Math.Round(wall, 1));
        if (error != null) w.WriteString("error", error);
        w.WriteEndObject();
    });
}
