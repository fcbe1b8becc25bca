namespace Volley.Gameplay;

/// <summary>One set: its rallies in order and, once decided, its winner.</summary>
public sealed class MatchSet
{
    public int id;
    public List<MatchRound> rounds = new();
    public int winningTeam;

    public MatchSet(int id) => this.id = id;

    /// <summary>The rally being played or last played; none before the first.</summary>
    public MatchRound? round => rounds.Count > 0 ? rounds[^1] : null;

    public bool isFinished { get; private set; }

    public MatchRound StartNewRound(int servingTeam)
    {
        var r = new MatchRound(servingTeam);
        rounds.Add(r);
        return r;
    }

    public void Finish(int winningTeam)
    {
        this.winningTeam = winningTeam;
        isFinished = true;
    }

    /// <summary>Decided rallies won by the team. A rally still in play counts for nobody.</summary>
    public int GetScore(int team)
    {
        int n = 0;
        foreach (var r in rounds) if (r.isFinished && r.scoredTeam == team) n++;
        return n;
    }
}
