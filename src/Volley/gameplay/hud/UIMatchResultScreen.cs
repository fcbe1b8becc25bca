using System.Globalization;
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The final result of a match: the points of both teams in every set played, with a pointer
/// towards each set's winner. The continue button leaves; the back key is refused, so the
/// result is always seen.
/// </summary>
public class UIMatchResultScreen : UIScreen
{
    /// <summary>One set's final points: team 0, then team 1.</summary>
    public struct SetInfo
    {
        public int scoreA;
        public int scoreB;

        public SetInfo(int scoreA, int scoreB)
        {
            this.scoreA = scoreA;
            this.scoreB = scoreB;
        }
    }

    /// <summary>The row of one set: both scores and a pointer that turns to the winner.</summary>
    public sealed class UISetView
    {
        public UIView? pointerView;
        public UIText? scoreTextA;
        public UIText? scoreTextB;
        public Color colorA = new(0, 0, 1, 1);
        public Color colorB = new(1, 0, 0, 1);

        public void SetScores(int scoreA, int scoreB)
        {
            if (scoreTextA != null) { scoreTextA.color = colorA; scoreTextA.text = scoreA.ToString(CultureInfo.InvariantCulture); }
            if (scoreTextB != null) { scoreTextB.color = colorB; scoreTextB.text = scoreB.ToString(CultureInfo.InvariantCulture); }
            if (pointerView == null) return;
            pointerView.SetActive(true);
            bool aWon = scoreA > scoreB;
            pointerView.color = aWon ? colorA : colorB;
            pointerView.localRotation = aWon ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }

    /// <summary>The continue button.</summary>
    public UIButton? button;
    /// <summary>One row per possible set.</summary>
    public UISetView[] setsViews = Array.Empty<UISetView>();
    /// <summary>Tells team A (the user's) whether the match was won, in the winner's colour.</summary>
    public UIText? headline;
    public string wonText = "";
    public string lostText = "";
    /// <summary>With several people: the winning side's people fill this in ("{0} WIN").</summary>
    public string peopleWonText = "{0}";
    /// <summary>The widest the headline may be; the names of several people shrink it to fit.</summary>
    public float headlineWidth = 500f;
    float headlineSize;
    /// <summary>Both teams' names over their columns, and the "you" marker under each.</summary>
    public UIText? nameA, nameB;
    public UIText? shadowA, shadowB;
    public UIElement? markerA, markerB;

    Action? callback;

    public override bool handleEscapeButton => false;

    /// <summary>Whether a continuation is waiting for the continue button.</summary>
    public bool hasCallback => callback != null;

    protected override void Start()
    {
        if (button != null) button.onClicked += _ => Continue();
    }

    /// <summary>Names both columns and paints every row's scores in the teams' colours.</summary>
    public void SetTeams(IReadOnlyList<Gameplay.TeamLabel> labels)
    {
        if (labels.Count < 2) return;
        Name(nameA, shadowA, markerA, labels[0]);
        Name(nameB, shadowB, markerB, labels[1]);
        foreach (var row in setsViews)
        {
            row.colorA = labels[0].color;
            row.colorB = labels[1].color;
        }
    }

    static void Name(UIText? name, UIText? shadow, UIElement? marker, Gameplay.TeamLabel label)
    {
        if (name != null) { name.text = label.name; name.color = label.color; }
        if (shadow != null) shadow.text = label.name;
        marker?.SetActive(label.user);
    }

    /// <summary>
    /// Shows the sets and the headline: whether the user's team won, or with several people
    /// (<paramref name="people"/> not empty) who of them won; a side of bots only that won is a loss.
    /// </summary>
    public void Show(SetInfo[] sets, Action callback, IReadOnlyList<Gameplay.Data.Match.Person>? people = null)
    {
        this.callback = callback;
        for (int i = 0; i < sets.Length && i < setsViews.Length; i++) setsViews[i].SetScores(sets[i].scoreA, sets[i].scoreB);
        if (headline != null)
        {
            int wonA = 0, wonB = 0;
            foreach (var set in sets)
            {
                if (set.scoreA > set.scoreB) wonA++;
                else if (set.scoreB > set.scoreA) wonB++;
            }
            bool won = wonA > wonB;
            string winners = people is { Count: > 0 } ? Meta.PeopleNames.People(engine, people, won ? 0 : 1) : "";
            headline.text = winners.Length > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, peopleWonText, winners) : won ? wonText : lostText;
            var mesh = headline.textMesh;
            if (headlineSize <= 0f) headlineSize = mesh.characterSize;
            float width = engine.rendering.measureText(headline.text).X * headlineSize;
            mesh.characterSize = width > headlineWidth ? headlineSize * headlineWidth / width : headlineSize;
            if (setsViews.Length > 0) headline.color = won ? setsViews[0].colorA : setsViews[0].colorB;
        }
        Show();
    }

    /// <summary>What the continue button does: runs the stored continuation once.</summary>
    public void Continue()
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
