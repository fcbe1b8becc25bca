using BenchmarkDotNet.Running;

namespace Volley.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks the arguments pick (--filter '*' for all); see docs/performance.md.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
