namespace Volley.Tests.Support;

/// <summary>
/// Counts managed bytes a piece of work allocates on this thread once it is warm. The runtime
/// may allocate once while it recompiles hot code, so the work is measured over several windows
/// and the quietest counts: a steady per-frame allocation shows in every window.
/// </summary>
public static class Allocations
{
    public static long Steady(Action work, int warmup = 200, int windows = 3)
    {
        for (int i = 0; i < warmup; i++) work();
        long least = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
