namespace Volley.GameFlow;

/// <summary>What one simulated match (or a whole run, summed) played: the counts behind the balancing figures.</summary>
public sealed class MatchStatistics
{
    public int matches;
    public int rallies;
    /// <summary>Every hit made for a team, serves included.</summary>
    public int hits;
    /// <summary>Serves that did not come down in the other side: missed tosses, serves out, into the net or short.</summary>
    public int serveFaults;
    /// <summary>Points the serving side won while the receivers touched the ball at most once.</summary>
    public int aces;
    /// <summary>Times the ball bounced off the net.</summary>
    public int netHits;
    /// <summary>Rallies (not serves) decided by a ball landing outside both sides.</summary>
    public int outs;
    /// <summary>Rallies lost by touching the ball once too often.</summary>
    public int touchFaults;
    /// <summary>Spikes and trick shots struck.</summary>
    public int attacks;
    /// <summary>Rallies whose serve came down in, or was played, on the receiving side.</summary>
    public int servesIn;
    /// <summary>Rallies in which the receiving side played receive, set and attack in its first possession.</summary>
    public int sideOuts;
    public int stalledRallies;
    /// <summary>From the rally's start (the server walking out) to its decision, in game seconds.</summary>
    public float longestRallySeconds;
    /// <summary>Matches won by side 0 and by side 1.</summary>
    public int[] wins = new int[2];
    /// <summary>Rallies won by side 0 and by side 1.</summary>
    public int[] ralliesWon = new int[2];
    public double gameSeconds;
    /// <summary>Bytes allocated in frames of play inside rallies, after the warm-up, and those frames.</summary>
    public long steadyBytes;
    public long steadyFrames;
    /// <summary>Bytes allocated where a rally is decided and the next one opens, after the warm-up.</summary>
    public long rallyChangeBytes;

    public double meanHitsPerRally => rallies > 0 ? (double)hits / rallies : 0;
    public double serveInRate => servesIn + serveFaults > 0 ? (double)servesIn / (servesIn + serveFaults) : 0;
    public double sideOutRate => servesIn > 0 ? (double)sideOuts / servesIn : 0;
    public double aceRate => rallies > 0 ? (double)aces / rallies : 0;
    /// <summary>Share of the rallies that side 0 (the user's, when the autopilot plays it) won.</summary>
    public double userRallyWinRate => rallies > 0 ? (double)ralliesWon[0] / rallies : 0;
    public double allocatedBytesPerFrame => steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0;
    public double allocatedBytesPerRally => rallies > 0 ? (double)rallyChangeBytes / rallies : 0;

    public void Add(MatchStatistics m)
    {
        matches += m.matches;
        rallies += m.rallies;
        hits += m.hits;
        serveFaults += m.serveFaults;
        aces += m.aces;
        netHits += m.netHits;
        outs += m.outs;
        touchFaults += m.touchFaults;
        attacks += m.attacks;
        servesIn += m.servesIn;
        sideOuts += m.sideOuts;
        stalledRallies += m.stalledRallies;
        longestRallySeconds = MathF.Max(longestRallySeconds, m.longestRallySeconds);
        wins[0] += m.wins[0];
        wins[1] += m.wins[1];
        ralliesWon[0] += m.ralliesWon[0];
        ralliesWon[1] += m.ralliesWon[1];
        gameSeconds += m.gameSeconds;
        steadyBytes += m.steadyBytes;
        steadyFrames += m.steadyFrames;
        rallyChangeBytes += m.rallyChangeBytes;
    }
}
