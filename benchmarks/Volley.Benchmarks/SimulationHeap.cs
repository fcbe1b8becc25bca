using Volley.Headless;

namespace Volley.Benchmarks;

/// <summary>
/// Plays a simulate run in this process and prints one JSON line on the large-object heap at its
/// end: its size with the dead arrays still in it, and what a full collection leaves, of which
/// how much is free space between live arrays.
/// </summary>
public static class SimulationHeap
{
    public const string COMMAND = "simulate-heap";

    public static int Run(IReadOnlyList<string> args)
    {
        SimulationOptions options;
        try { options = SimulationOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        bool decided = Simulation.Run(options, TextWriter.Null);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        var loh = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3];
        Console.WriteLine($"{{\"lohAtEndMiB\":{MiB(loh.SizeBeforeBytes)},\"lohAfterFullCollectionMiB\":{MiB(loh.SizeAfterBytes)},"
            + $"\"lohFreeMiB\":{MiB(loh.FragmentationAfterBytes)},\"allocatedMiB\":{MiB(GC.GetTotalAllocatedBytes())},\"gen2Collections\":{GC.CollectionCount(2)}}}");
        return decided ? 0 : 1;
    }

    static string MiB(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
