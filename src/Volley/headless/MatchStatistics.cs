namespace Volley.Headless;

/// <summary>
/// What one simulated match (or a whole run, summed) played: the counts behind the balancing
/// figures. The counts of plays are kept per side (index = team id): a serve's counts go to the
/// server, a side-out to the receivers, an error to the side that made it.
/// </summary>
public sealed class MatchStatistics
{
    public int matches;
    public int rallies;
    /// <summary>Every hit made for a team, serves included.</summary>
    public int hits;
    /// <summary>Times the ball bounced off the net.</summary>
    public int netHits;
    /// <summary>Rallies whose serve came down in, or was played, on the receiving side.</summary>
    public int servesIn;
    public int stalledRallies;
    /// <summary>From the rally's start (the server walking out) to its decision, in game seconds.</summary>
    public float longestRallySeconds;
    /// <summary>Matches won by side 0 and by side 1.</summary>
    public int[] wins = new int[2];
    /// <summary>Rallies won by side 0 and by side 1.</summary>
    public int[] ralliesWon = new int[2];

    /// <summary>Serves that did not come down in the other side: missed tosses, serves out, into the net or short.</summary>
    public int[] serveFaultsBy = new int[2];
    /// <summary>Points the serving side won while the receivers touched the ball at most once.</summary>
    public int[] acesBy = new int[2];
    /// <summary>Rallies a side received (the other side served).</summary>
    public int[] receptionsBy = new int[2];
    /// <summary>Rallies a side won on the other side's serve.</summary>
    public int[] sideOutsBy = new int[2];
    /// <summary>Balls a side sent over the net (or towards it) in the rally, the serve not counted.</summary>
    public int[] attacksBy = new int[2];
    /// <summary>Rallies lost by a ball a side sent over that came down out, or fell back off the net.</summary>
    public int[] attackErrorsBy = new int[2];
    /// <summary>Rallies lost by touching the ball once too often.</summary>
    public int[] touchFaultsBy = new int[2];
    /// <summary>Rallies (not serves) decided by a ball the side touched last landing outside both sides.</summary>
    public int[] outsBy = new int[2];
    /// <summary>Rallies a side lost by its own fault: serve fault, attack error, four touches or a ball played out.</summary>
    public int[] errorsBy = new int[2];

    public double gameSeconds;
    /// <summary>Bytes allocated in frames of play inside rallies, after the warm-up, and those frames.</summary>
    public long steadyBytes;
    public long steadyFrames;
    /// <summary>Bytes allocated where a rally is decided and the next one opens, after the warm-up.</summary>
    public long rallyChangeBytes;

    public int serveFaults => serveFaultsBy[0] + serveFaultsBy[1];
    public int aces => acesBy[0] + acesBy[1];
    public int sideOuts => sideOutsBy[0] + sideOutsBy[1];
    public int attacks => attacksBy[0] + attacksBy[1];
    public int attackErrors => attackErrorsBy[0] + attackErrorsBy[1];
    public int touchFaults => touchFaultsBy[0] + touchFaultsBy[1];
    public int outs => outsBy[0] + outsBy[1];
    public int errors => errorsBy[0] + errorsBy[1];

    public double meanHitsPerRally => rallies > 0 ? (double)hits / rallies : 0;
    public double serveInRate => servesIn + serveFaults > 0 ? (double)servesIn / (servesIn + serveFaults) : 0;
    /// <summary>Share of the rallies won by the side that received.</summary>
    public double sideOutRate => rallies > 0 ? (double)sideOuts / rallies : 0;
    public double SideOutRateOf(int team) => receptionsBy[team] > 0 ? (double)sideOutsBy[team] / receptionsBy[team] : 0;
    public double aceRate => rallies > 0 ? (double)aces / rallies : 0;
    public double errorRate => rallies > 0 ? (double)errors / rallies : 0;
    /// <summary>Share of the rallies that side 0 (the user's, when the autopilot plays it) won.</summary>
    public double userRallyWinRate => rallies > 0 ? (double)ralliesWon[0] / rallies : 0;
    public double allocatedBytesPerFrame => steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0;
    public double allocatedBytesPerRally => rallies > 0 ? (double)rallyChangeBytes / rallies : 0;

    public void Add(MatchStatistics m)
    {
        matches += m.matches;
        rallies += m.rallies;
        hits += m.hits;
        netHits += m.netHits;
        servesIn += m.servesIn;
        stalledRallies += m.stalledRallies;
        longestRallySeconds = MathF.Max(longestRallySeconds, m.longestRallySeconds);
        for (int t = 0; t < 2; t++)
        {
            wins[t] += m.wins[t];
            ralliesWon[t] += m.ralliesWon[t];
            serveFaultsBy[t] += m.serveFaultsBy[t];
            acesBy[t] += m.acesBy[t];
            receptionsBy[t] += m.receptionsBy[t];
            sideOutsBy[t] += m.sideOutsBy[t];
            attacksBy[t] += m.attacksBy[t];
            attackErrorsBy[t] += m.attackErrorsBy[t];
            touchFaultsBy[t] += m.touchFaultsBy[t];
            outsBy[t] += m.outsBy[t];
            errorsBy[t] += m.errorsBy[t];
        }
        gameSeconds += m.gameSeconds;
        steadyBytes += m.steadyBytes;
        steadyFrames += m.steadyFrames;
        rallyChangeBytes += m.rallyChangeBytes;
    }
}
