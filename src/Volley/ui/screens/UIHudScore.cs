using System.Globalization;
using Volley.GameFlow;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The match score over the play: each team's name on a tag in its own colour, its points and
/// won sets, and a marker on the user's side. Hidden until the teams are known (the drills have none).
/// </summary>
public class UIHudScore : Component
{
    /// <summary>One side of the score, index = team id.</summary>
    public sealed class Side
    {
        public UIText? name;
        public UIView? tag;
        public UIText? score;
        public UIText? sets;
        /// <summary>The "you" marker beside the user's team.</summary>
        public UIElement? marker;
    }

    public UIElement? view;
    public Side[] sides = Array.Empty<Side>();

    public TeamLabel[] labels { get; private set; } = Array.Empty<TeamLabel>();

    public void SetTeams(IReadOnlyList<TeamLabel> teams)
    {
        labels = teams.ToArray();
        for (int i = 0; i < sides.Length && i < labels.Length; i++)
        {
            var side = sides[i];
            var label = labels[i];
            if (side.name != null) { side.name.text = label.name; side.name.color = label.ink; }
            if (side.tag != null) side.tag.color = label.color;
            side.marker?.SetActive(label.user);
        }
        view?.SetActive(labels.Length > 0);
    }

    public void SetScore(int team, int score)
    {
        if (team < sides.Length && sides[team].score is { } text) text.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSets(int team, int sets)
    {
        if (team < sides.Length && sides[team].sets is { } text) text.text = sets.ToString(CultureInfo.InvariantCulture);
    }
}
