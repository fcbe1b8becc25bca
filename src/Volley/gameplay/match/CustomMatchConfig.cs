using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>What the custom match offers: the teams to pick from and the difficulty levels.</summary>
public sealed class CustomMatchConfig
{
    public TeamsConfig teams = new();
    /// <summary>Difficulty levels on offer, in the order the screen shows them.</summary>
    public int[] difficulties = Array.Empty<int>();

    /// <summary>Any team but <paramref name="team"/>, drawn uniformly; a single team is a configuration fault.</summary>
    public int GetRandomOpponent(int team, GameRandom random)
    {
        var others = new List<int>(teams.Count);
        for (int i = 0; i < teams.Count; i++) if (i != team) others.Add(i);
        if (others.Count == 0) throw new InvalidOperationException("A custom match needs at least two teams to draw an opponent from.");
        return others[random.Range(0, others.Count)];
    }
}
