using BenchmarkDotNet.Attributes;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Benchmarks;

/// <summary>
/// A whole headless frame of the playground as the window plays it, drawing aside: the match,
/// the user's side played by the autopilot through the HUD, the cameras, the scoreboard, the
/// referee, the commentary and the interface. Each iteration starts at a fresh serve.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(MatchStepBenchmark.FRAMES, 1)]
public class PlaygroundFrameBenchmark
{
    Engine engine = null!;
    HeadlessHost host = null!;
    MatchController match = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(23);
        host = new HeadlessHost(engine, 1f / 60f);
        engine.input.SetScreen(1280, 720);
        GameContent.Install(engine);
        var rules = new MatchConfig();
        EndlessRules.Apply(rules);
        PlaygroundScene.Register(engine.scenes, new PlaygroundOptions { autopilot = true, rules = rules, debugMatch = new Data.Match(0, 1, 0) });
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
        host.RunSeconds(60f);
        match = engine.FindObjectOfType<MatchController>() ?? throw new InvalidOperationException("the playground has no match");
    }

    [IterationSetup]
    public void NextServe()
    {
        EndlessRules.ToNextServe(host, match);
    }

    [Benchmark(Description = "playground frame mid-rally")]
    public void Frame() => host.Step();
}
