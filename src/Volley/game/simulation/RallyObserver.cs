using Volley.Bots;
using Volley.Physics;
using Volley.Teams;

namespace Volley.GameFlow;

/// <summary>
/// Watches a match the way a statistician at the court would: every hit, every landing, the
/// net and the bots' attacks, rally by rally. It subscribes after the match controller, so it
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
    bool decided, served, serveJudged, serveIn, servingTouchedAgain, sideOut;
    int receiverTouches;
    bool netWaving;

    public RallyObserver(MatchController match, VolleyballNet? net, MatchStatistics stats, float stallSeconds)
    {
        this.match = match;
        this.net = net;
        this.stats = stats;
        this.stallSeconds = stallSeconds;
        match.ball.onHit += OnHit;
        match.ball.onGroundTouched += OnGroundTouched;
        foreach (var team in match.teamControllers)
            if (team is BotTeamController bots)
                foreach (var bot in bots.bots) bot.onAttacked += OnAttacked;
    }

    /// <summary>The rally being played has gone the stall limit without a hit or a decision.</summary>
    public bool stalled { get; private set; }

    int serving => round!.sevringTeam;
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
        decided = served = serveJudged = serveIn = servingTouchedAgain = sideOut = false;
        receiverTouches = 0;
    }

    void OnHit(int team)
    {
        if (round == null) return;
        lastPlay = now;
        stats.hits++;
        if (!served) served = true;
        else if (team == serving) servingTouchedAgain = true;
        else
        {
            receiverTouches++;
            JudgeServe(true);
        }
        if (!decided && round.isFinished)
        {
            stats.touchFaults++;
            Decide();
        }
    }

    void OnAttacked(PlayerBotController bot)
    {
        stats.attacks++;
        if (round == null || decided || servingTouchedAgain) return;
        if (bot.player != null && bot.player.teamId != serving && receiverTouches >= 2) sideOut = true;
    }

    void OnGroundTouched()
    {
        if (round == null) return;
        if (!serveJudged)
        {
            // The serve came down before the receivers touched it: in only if it landed in their side.
            int side = -1;
            bool inReceivingSide = served && !servingTouchedAgain && match.court.CheckContains(match.ball.position, ref side) && side != serving;
            JudgeServe(inReceivingSide);
        }
        else if (!decided)
        {
            int side = -1;
            if (!match.court.CheckContains(match.ball.position, ref side)) stats.outs++;
        }
        if (!decided && round.isFinished) Decide();
    }

    void JudgeServe(bool landedIn)
    {
        if (serveJudged) return;
        serveJudged = true;
        serveIn = landedIn;
        if (landedIn) stats.servesIn++;
        else stats.serveFaults++;
    }

    void Decide()
    {
        decided = true;
        stats.rallies++;
        if ((uint)round!.scoredTeam < (uint)stats.ralliesWon.Length) stats.ralliesWon[round.scoredTeam]++;
        stats.longestRallySeconds = MathF.Max(stats.longestRallySeconds, now - roundStart);
        if (sideOut) stats.sideOuts++;
        if (round!.scoredTeam == serving && serveIn && receiverTouches <= 1) stats.aces++;
    }
}
