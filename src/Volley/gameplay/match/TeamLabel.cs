using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>How a team reads on the boards and the result: its name, its colour, and whether it is the user's.</summary>
public readonly record struct TeamLabel(string name, Color color, bool user)
{
    /// <summary>Dark or light letters, whichever reads on the colour.</summary>
    public Color ink => color.r * 0.299f + color.g * 0.587f + color.b * 0.114f > 0.6f ? new Color(0.06f, 0.08f, 0.12f) : Color.white;

    /// <summary>A configured team's label: its name in the current language and its colour.</summary>
    public static TeamLabel Of(Engine engine, TeamConfig team, bool user) => new(engine.Text(TextTags.Team(team)), team.color, user);

    /// <summary>The two halves of a court the user plays on one side of, index = side.</summary>
    public static TeamLabel[] Sides(Engine engine, int userSide, TeamConfig user, TeamConfig other)
    {
        var labels = new TeamLabel[2];
        labels[userSide] = Of(engine, user, true);
        labels[(userSide + 1) % 2] = Of(engine, other, false);
        return labels;
    }
}
