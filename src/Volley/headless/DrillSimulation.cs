using System.Text.Json;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Headless;

/// <summary>
/// One practice drill or the tutorial played headless in the real playground, launched as the
/// menu launches it, the user's side played by the autopilot through the HUD. It runs until the
/// practice result screen shows and prints one JSON line: the score, the total, what the result
/// screen reads and, for the tutorial, the rating messages flashed.
/// </summary>
public sealed class DrillSimulation
{
    /// <summary>Game time after which a drill that has not finished counts as stuck.</summary>
    public const float MAX_GAME_SECONDS = 1200f;

    readonly Engine engine;
    readonly HeadlessHost host;
    readonly SimulationOptions options;

    public DrillSimulation(SimulationAssets assets, SimulationOptions options)
    {
        this.options = options;
        engine = new Engine(options.seed);
        host = new HeadlessHost(engine, 1f / options.framesPerSecond);
        SimulatedPlayground.Open(engine, assets, options, options.drill >= 0
            ? Data.Session.Practice(new Data.Practice { type = options.drill })
            : Data.Session.Tutorial());
    }

    public Engine world => engine;
    public PracticeController? practice { get; private set; }
    public TutorialController? tutorial { get; private set; }
    public UIPracticeResultScreen? resultScreen { get; private set; }
    public bool finished => resultScreen is { show: true };
    /// <summary>What the practice result screen reads ("7/10"); null until it shows.</summary>
    public string? resultText => finished ? resultScreen!.textView?.text : null;

    public void Play()
    {
        while (!finished && engine.time.time < MAX_GAME_SECONDS)
        {
            host.Step();
            practice ??= engine.FindObjectOfType<PracticeController>();
            tutorial ??= engine.FindObjectOfType<TutorialController>();
            resultScreen ??= engine.FindObjectOfType<UIPracticeResultScreen>();
        }
    }

    public static bool Run(SimulationOptions options, SimulationAssets assets, TextWriter output)
    {
        var run = new DrillSimulation(assets, options);
        run.Play();
        output.WriteLine(run.Line());
        output.Flush();
        return run.finished;
    }

    public string Line() => Simulation.Json(w =>
    {
        w.WriteStartObject();
        w.WriteString("mode", options.mode);
        w.WriteNumber("seed", options.seed);
        bool isTutorial = options.drill < 0;
        int score = isTutorial ? tutorial?.score ?? 0 : practice?.current?.score ?? 0;
        int total = isTutorial ? tutorial?.scoreToFinish ?? 0 : practice?.current?.count ?? 0;
        w.WriteNumber("score", score);
        w.WriteNumber("total", total);
        if (resultText is { } text) w.WriteString("result", text);
        else w.WriteNull("result");
        if (isTutorial && tutorial != null)
        {
            w.WriteNumber("sequences", tutorial.sequences);
            w.WriteStartArray("messages");
            foreach (var m in tutorial.messages) w.WriteStringValue(m.ToString());
            w.WriteEndArray();
        }
        w.WriteNumber("gameSeconds", Math.Round(engine.time.time, 1));
        if (!finished) w.WriteString("error", $"no result after {MAX_GAME_SECONDS:0} seconds of play");
        w.WriteEndObject();
    });
}
