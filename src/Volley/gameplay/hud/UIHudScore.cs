using System.Globalization;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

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
        /// <summary>The marker's word and strip: "you", or the people's numbers when several people play.</summary>
        public UIText? markerWord;
        public UIView? markerStrip;
    }

    public UIElement? view;
    public Side[] sides = Array.Empty<Side>();

    public TeamLabel[] labels { get; private set; } = Array.Empty<TeamLabel>();

    /// <summary>What each side's marker reads when people play at this machine ("P1", "P1 P3"); none on a side without people.</summary>
    public string?[] peopleMarks { get; private set; } = Array.Empty<string?>();

    /// <summary>
    /// Marks each side by its people's numbers instead of "you": in versus both sides are someone's.
    /// One person's mark wears their colour; index = team id.
    /// </summary>
    public void MarkPeople(IReadOnlyList<string?> marks, IReadOnlyList<Color?> colours)
    {
        peopleMarks = marks.ToArray();
        for (int i = 0; i < sides.Length && i < marks.Count; i++)
        {
            var side = sides[i];
            if (marks[i] is not { } mark) { side.marker?.SetActive(false); continue; }
            if (side.markerWord != null) side.markerWord.text = mark;
            if (side.markerStrip != null && i < colours.Count && colours[i] is { } c) side.markerStrip.color = c;
            if (mark.Length > 3) Widen(side);
            side.marker?.SetActive(true);
        }
    }

    public void SetTeams(IReadOnlyList<TeamLabel> teams)
    {
        labels = teams.ToArray();
        for (int i = 0; i < sides.Length && i < labels.Length; i++)
        {
            var side = sides[i];
            var label = labels[i];
            if (side.name != null) { side.name.text = label.name; side.name.color = label.ink; }
            if (side.tag != null) side.tag.color = label.color;
            side.marker?.SetActive(i < peopleMarks.Length ? peopleMarks[i] != null : label.user);
        }
        view?.SetActive(labels.Length > 0);
    }

    /// <summary>Room for two numbers on the marker.</summary>
    public const float WIDE_MARK = 84f;

    /// <summary>The marker's strip grows outward, away from its team's tag.</summary>
    static void Widen(Side side)
    {
        if (side.markerStrip == null || side.marker == null) return;
        var size = side.markerStrip.meshEditor.size;
        float grow = WIDE_MARK - size.X;
        if (grow <= 0f) return;
        side.markerStrip.meshEditor.size = new System.Numerics.Vector2(WIDE_MARK, size.Y);
        var p = side.marker.localPosition;
        side.marker.localPosition = p with { X = p.X + MathF.Sign(p.X) * grow / 2f };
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
