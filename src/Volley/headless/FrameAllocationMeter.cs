using Volley.Gameplay;

namespace Volley.Headless;

/// <summary>
/// Sorts the bytes a simulated frame allocated into steady play and rally changes. Deciding a
/// rally and opening the next builds the records the rules keep (the rally, a new set), and
/// what watches for a new rally by polling reacts in the frame after it opened; those two
/// frames count per rally. Every other frame of a rally is steady play.
/// </summary>
public struct FrameAllocationMeter
{
    MatchRound? round;
    bool decided, opening;
    long before;
    TimeSpan paused;

    /// <summary>Call before the frame runs.</summary>
    public void Begin(MatchController? match)
    {
        round = match?.round;
        decided = round?.isFinished ?? true;
        paused = GC.GetTotalPauseDuration();
        before = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call after the frame ran; adds its bytes to the statistics.</summary>
    public void End(MatchController match, MatchStatistics statistics)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bool change = decided || match.round != round || match.round!.isFinished;
        bool reacting = opening;
        opening = change;
        // A collection (set off by matches on other threads) retires this thread's allocation
        // buffer and the counter then jumps by its unused rest: such frames are not measured.
        if (GC.GetTotalPauseDuration() != paused) return;
        if (change || reacting) statistics.rallyChangeBytes += bytes;
        else
        {
            statistics.steadyBytes += bytes;
            statistics.steadyFrames++;
        }
    }
}
