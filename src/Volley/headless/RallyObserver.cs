using Volley.Physics;
using Volley.Gameplay;

namespace Volley.Headless;

/// <summary>
/// Watches a match the way a statistician at the court would: every hit, every landing and the
/// net, rally by rally, for both sides alike. It subscribes after the match controller, so it
/// sees each hit and each landing after the rules have judged it.
/// </summary>
public sealed class RallyObserver
{
    readonly MatchController match;
    readonly VolleyballNet? net;
    readonly MatchStatistics stats;
    readonly float stallSeconds;

    MatchRound? round;
    float roundStart;
    /// <summary>When the rally last moved on: its start or its latest hit.</summary>
    float lastPlay;
    bool decided, served, serveJudged, serveIn, servingTouchedAgain, touchFault, landedOut;
    int receiverTouches;
    /// <summary>The side that touched the ball last, and whether that touch sent it over the net.</summary>
    int lastTeam;
    bool lastWasAttack;
    bool netWaving;

    public RallyObserver(MatchController match, VolleyballNet? net, MatchStatistics stats, float stallSeconds)
    {
        this.match = match;
        this.net = net;
        this.stats = stats;
        this.stallSeconds = stallSeconds;
        match.ball.onHit += OnHit;
        match.ball.onGroundTouched += OnGroundTouched;
    }

    /// <summary>The rally being played has gone the stall limit without a hit or a decision.</summary>
    public bool stalled { get; private set; }

    int serving => round!.servingTeam;
    float now => match.engine.time.time;

    /// <summary>Called after every frame: notices new rallies, net contacts and stalls.</summary>
    public void AfterFrame()
    {
        var current = match.round;
        if (current != round && current != null) BeginRally(current);
        if (net != null)
        {
            bool waving = net.isWaving;
            if (waving && !netWaving) stats.netHits++;
            netWaving = waving;
        }
        // A long rally that is played is not stuck: only time without a hit counts.
        if (round != null && !decided && now - lastPlay > stallSeconds && !stalled)
        {
            stalled = true;
            stats.stalledRallies++;
        }
    }

    void BeginRally(MatchRound next)
    {
        round = next;
        roundStart = lastPlay = now;
        decided = served = serveJudged = serveIn = servingTouchedAgain = touchFault = landedOut = lastWasAttack = false;
        receiverTouches = 0;
        lastTeam = -1;
    }

    void OnHit(int team)
    {
        if (round == null) return;
        lastPlay = now;
        stats.hits++;
        bool serve = !served;
        if (serve) served = true;
        else if (team == serving) servingTouchedAgain = true;
        else
        {
            receiverTouches++;
            JudgeServe(true);
        }
        lastTeam = team;
        // A ball a side sends away from its own half is its attack (a block that comes back over counts too).
        lastWasAttack = !serve && match.court.GetSideId(match.ball.destination) != team;
        if (lastWasAttack && (uint)team < 2u) stats.attacksBy[team]++;
        if (!decided && round.isFinished)
        {
            touchFault = true;
            Decide();
        }
    }

    void OnGroundTouched()
    {
        if (round == null) return;
        int side = -1;
        bool inside = match.court.CheckContains(match.ball.position, ref side);
        if (!serveJudged)
        {
            // The serve came down before the receivers touched it: in only if it landed in their side.
            JudgeServe(served && !servingTouchedAgain && inside && side != serving);
        }
        else if (!decided) landedOut = !inside;
        if (!decided && round.isFinished) Decide();
    }

    void JudgeServe(bool landedIn)
    {
        if (serveJudged) return;
        serveJudged = true;
        serveIn = landedIn;
        if (landedIn) stats.servesIn++;
    }

    void Decide()
    {
        decided = true;
        stats.rallies++;
        int scored = round!.scoredTeam;
        int receiving = 1 - serving;
        if ((uint)scored < (uint)stats.ralliesWon.Length) stats.ralliesWon[scored]++;
        stats.longestRallySeconds = MathF.Max(stats.longestRallySeconds, now - roundStart);
        if ((uint)receiving < 2u)
        {
            stats.receptionsBy[receiving]++;
            if (scored == receiving) stats.sideOutsBy[receiving]++;
        }
        if (scored == serving && serveIn && receiverTouches <= 1) stats.acesBy[serving]++;
        Blame(scored);
    }

    /// <summary>Counts the rally as an error of the side that lost it, when it lost it by its own play.</summary>
    void Blame(int scored)
    {
        if (!serveIn)
        {
            if ((uint)serving < 2u && scored != serving)
            {
                stats.serveFaultsBy[serving]++;
                stats.errorsBy[serving]++;
            }
            return;
        }
        if ((uint)lastTeam >= 2u || scored == lastTeam) return;
        if (touchFault) stats.touchFaultsBy[lastTeam]++;
        else if (landedOut)
        {
            stats.outsBy[lastTeam]++;
            if (lastWasAttack) stats.attackErrorsBy[lastTeam]++;
        }
        // Sent over but came down on the sender's own half: it fell back off the net.
        else if (lastWasAttack) stats.attackErrorsBy[lastTeam]++;
        else return;
        stats.errorsBy[lastTeam]++;
    }
}
