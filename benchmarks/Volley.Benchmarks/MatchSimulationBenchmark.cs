using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Volley.Headless;

namespace Volley.Benchmarks;

/// <summary>
/// One whole computer-versus-computer match with the shipped rules, headless, as the simulate
/// command plays it: built, played to its result at 60 frames a second of game time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MatchSimulationBenchmark
{
    SimulationAssets assets = null!;
    int seed;

    [GlobalSetup]
    public void Setup() => assets = SimulationAssets.LoadDefault();

    [Benchmark(Description = "one simulated match")]
    public int Match()
    {
        // The same seeds each run: the same five matches, so runs compare.
        var m = new SimulatedMatch(assets, new SimulationOptions(), Simulation.MatchSeed(99, seed++ % 5), 0, 1);
        m.Play();
        if (m.resultJson == null) throw new InvalidOperationException("the match ended without a result");
        return m.statistics.rallies;
    }
}
