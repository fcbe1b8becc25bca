using System.Globalization;
using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>The board beside the court: each team's points and won sets as text.</summary>
public sealed class Scoreboard : Component
{
    /// <summary>Index = team id.</summary>
    public Team[] teams = Array.Empty<Team>();

    public void SetScore(int team, int score) => teams[team].score = score;

    public void SetSets(int team, int sets) => teams[team].sets = sets;

    public void Setup(int team, int sets, int score)
    {
        SetSets(team, sets);
        SetScore(team, score);
    }

    /// <summary>Every points display shows the value; the sets stay as they are.</summary>
    public void ResetScore(int value)
    {
        foreach (var t in teams) t.score = value;
    }

    /// <summary>Clears points and sets.</summary>
    public void Reset()
    {
        foreach (var t in teams)
        {
            t.sets = 0;
            t.score = 0;
        }
    }

    /// <summary>One team's two displays.</summary>
    public sealed class Team
    {
        public TextMesh? scoreText;
        public TextMesh? setText;

        public int score { set { if (scoreText != null) scoreText.text = value.ToString(CultureInfo.InvariantCulture); } }
        public int sets { set { if (setText != null) setText.text = value.ToString(CultureInfo.InvariantCulture); } }
    }
}
