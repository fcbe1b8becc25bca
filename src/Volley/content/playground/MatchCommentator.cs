using System.Globalization;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Writes the course of the match to the log: who serves, when the user's server is ready, each
/// serve and each point with the score, and with people at this machine which of them serves and
/// how far each walked on their own keys. One short line per event, so a run can be followed (and
/// checked) from outside the window.
/// </summary>
public sealed class MatchCommentator : Component
{
    public MatchController? match;
    public PlayerTeamController? user;

    bool watching;
    MatchRound? round;
    int pointsSeen;
    bool struck;
    // The people's seats, whether each is walking on its controls now, and where the walk began.
    readonly List<UserSeat> people = new();
    // "P1 serves for team 0" and the like, made once: a serve comes in every rally.
    static readonly string[,] serveLines = ServeLines();
    bool[] walking = [];
    System.Numerics.Vector3[] walkFrom = [];

    // Lines said mid-rally are made once: play frames build nothing.
    static readonly string[] readyLines = { "match: team 0 ready to serve", "match: team 1 ready to serve" };
    static readonly string[] struckLines = { "match: serve struck by team 0", "match: serve struck by team 1" };
    static readonly string[] missedLines = { "match: serve missed by team 0", "match: serve missed by team 1" };
    static readonly string[] hitLines = { "match: ball hit by team 0", "match: ball hit by team 1" };
    const string TOSS_LINE = "match: team 0 tosses";

    protected override void Update()
    {
        if (match == null || match.ball == null) return;
        if (!watching) Watch();
        var current = match.round;
        if (current != null && current != round) Begin(current);
        for (int i = 0; i < people.Count; i++) Walk(i);
    }

    void Walk(int i)
    {
        var seat = people[i];
        bool now = seat.controls is { isSteering: true };
        if (now == walking[i]) return;
        walking[i] = now;
        if (now) { walkFrom[i] = seat.player.position; return; }
        // Made only when printed: a person stops walking many times a rally.
        if (!engine.log.Shows(LogLevel.Info)) return;
        float walked = Distance.Horizontal(walkFrom[i], seat.player.position);
        Say(string.Create(CultureInfo.InvariantCulture, $"P{seat.number} walked {walked:0.0} m"));
    }

    /// <summary>A new rally (its own method: the callback's capture would otherwise cost every frame an object).</summary>
    void Begin(MatchRound current)
    {
        round = current;
        struck = false;
        Say($"rally {match!.set!.rounds.Count} of set {match.set.id + 1}, team {current.servingTeam} serves");
        if (user != null && user.players.Count > 0 && current.servingTeam == user.id)
        {
            // How far the user's server has to walk before the serve: a window test reads it.
            float walk = Distance.Horizontal(user.server.player.position, user.court.GetServePoint(user.id).position);
            Say(string.Create(CultureInfo.InvariantCulture, $"team {user.id} server walks {walk:0.0} m to the serve point"));
        }
        if (match.teamControllers[current.servingTeam] is PlayerTeamController { seats.Count: > 0 } side && side.server.number > 0)
            engine.log.Info(serveLines[Math.Min(side.server.number, serveLines.GetLength(0) - 1), side.id]);
        current.onStarted += () => { if (!struck) engine.log.Info(missedLines[current.servingTeam]); };
    }

    void Watch()
    {
        watching = true;
        foreach (var team in match!.teamControllers)
            if (team is PlayerTeamController side) foreach (var seat in side.seats) if (seat.number > 0) people.Add(seat);
        walking = new bool[people.Count];
        walkFrom = new System.Numerics.Vector3[people.Count];
        foreach (var team in match!.teamControllers) team.onReadyToServe += t => engine.log.Info(readyLines[t.id]);
        if (user != null && user.players.Count > 0)
        {
            var b = user.activePlayer.behaviour!;
            b.onStateChanged += s => { if (s == PlayerBehaviour.State.Tossing) engine.log.Info(TOSS_LINE); };
        }
        match.ball.onHit += team =>
        {
            if (round == null) return;
            // Every touch after the serve is said too, so what the player hears can be checked against it.
            if (round.isStarted) { engine.log.Info(hitLines[team]); return; }
            struck = true;
            engine.log.Info(struckLines[team]);
        };
        match.ball.onGroundTouched += Scored;
    }

    void Scored()
    {
        var set = match!.set;
        var r = set?.round;
        if (set == null || r == null || !r.isFinished) return;
        int total = 0;
        foreach (var s in match.sets) total += s.GetScore(0) + s.GetScore(1);
        if (total == pointsSeen) return;
        pointsSeen = total;
        Say(string.Create(CultureInfo.InvariantCulture, $"point to team {r.scoredTeam}, set {set.id + 1} at {set.GetScore(0)}:{set.GetScore(1)}"));
    }

    void Say(string line) => engine.log.Info("match: " + line);

    static string[,] ServeLines()
    {
        var lines = new string[5, 2];
        for (int n = 0; n < 5; n++)
            for (int team = 0; team < 2; team++) lines[n, team] = $"match: P{n} serves for team {team}";
        return lines;
    }
}
