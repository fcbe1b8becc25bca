using BenchmarkDotNet.Attributes;
using Volley.Headless;

namespace Volley.Benchmarks;

/// <summary>
/// One frame (1/60 s) of a computer-versus-computer match in the middle of a rally: rules,
/// ball flight, collisions, the four players' animation and the bots' thinking. Each iteration
/// starts at a fresh serve and measures the frames that follow it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FRAMES, 1)]
public class MatchStepBenchmark
{
    /// <summary>Frames measured after each serve: about a second and a half of a rally.</summary>
    public const int FRAMES = 90;

    SimulatedMatch match = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = SimulationAssets.LoadDefault();
        EndlessRules.Apply(assets.match.rules);
        match = new SimulatedMatch(assets, new SimulationOptions(), seed: 17, teamA: 0, teamB: 1);
        // Past the start-up frames and the first rallies, so code paths and pools are warm.
        match.frames.RunSeconds(60f);
    }

    [IterationSetup]
    public void NextServe()
    {
        EndlessRules.ToNextServe(match.frames, match.controller);
    }

    [Benchmark(Description = "match frame mid-rally")]
    public void Frame() => match.frames.Step();
}
