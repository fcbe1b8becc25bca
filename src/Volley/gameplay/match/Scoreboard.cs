using System.Globalization;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>The board beside the court: each team's points and won sets as text.</summary>
public sealed class Scoreboard : Component
{
    /// <summary>Index = team id.</summary>
    public Team[] teams = Array.Empty<Team>();
    /// <summary>The same score over the play, when the HUD shows it.</summary>
    public Gameplay.UIHudScore? hud;

    public void SetScore(int team, int score)
    {
        teams[team].score = score;
        hud?.SetScore(team, score);
    }

    public void SetSets(int team, int sets)
    {
        teams[team].sets = sets;
        hud?.SetSets(team, sets);
    }

    /// <summary>Names both halves of the board and the HUD's score, each in its team's colour.</summary>
    public void SetTeams(IReadOnlyList<TeamLabel> labels)
    {
        Label(labels);
        hud?.SetTeams(labels);
    }

    /// <summary>Names both halves of the board only: the drills and the tutorial keep the HUD's score hidden.</summary>
    public void Label(IReadOnlyList<TeamLabel> labels)
    {
        for (int i = 0; i < teams.Length && i < labels.Count; i++) teams[i].label = labels[i];
    }

    public void Setup(int team, int sets, int score)
    {
        SetSets(team, sets);
        SetScore(team, score);
    }

    /// <summary>Every points display shows the value; the sets stay as they are.</summary>
    public void ResetScore(int value)
    {
        for (int i = 0; i < teams.Length; i++) SetScore(i, value);
    }

    /// <summary>Clears points and sets.</summary>
    public void Reset()
    {
        for (int i = 0; i < teams.Length; i++)
        {
            SetSets(i, 0);
            SetScore(i, 0);
        }
    }

    /// <summary>One team's two displays.</summary>
    public sealed class Team
    {
        public TextMesh? scoreText;
        public TextMesh? setText;
        /// <summary>The team's name over its half, and the strip painted in its colour.</summary>
        public TextMesh? nameText;
        public Renderer? strip;

        public TeamLabel label
        {
            set
            {
                if (nameText != null)
                {
                    nameText.text = value.name;
                    nameText.color = value.ink;
                }
                if (strip?.material is { } m) m.color = value.color;
            }
        }

        public int score { set { if (scoreText != null) scoreText.text = value.ToString(CultureInfo.InvariantCulture); } }
        public int sets { set { if (setText != null) setText.text = value.ToString(CultureInfo.InvariantCulture); } }
    }
}
