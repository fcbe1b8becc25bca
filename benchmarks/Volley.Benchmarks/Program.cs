using BenchmarkDotNet.Running;

namespace Volley.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks the arguments pick (--filter '*' for all), the heap probe or the reference replay; see docs/performance.md.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SimulationHeap.COMMAND) return SimulationHeap.Run(args[1..]);
        if (args.Length > 0 && args[0] == ReferenceReplay.COMMAND) return ReferenceReplay.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
