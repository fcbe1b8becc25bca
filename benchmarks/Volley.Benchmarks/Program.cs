using BenchmarkDotNet.Running;

namespace Volley.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks the arguments pick (--filter '*' for all), or the heap probe; see docs/performance.md.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SimulationHeap.COMMAND) return SimulationHeap.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
