/*
 * Builds the practice card and returns the UIPracticeScreen that holds its controls. Build turns
 * the drills table into tabs and wrapped hint lines that share one index, so tab i and description
 * i speak of the same drill. The description line is created empty and handed over with the hints,
 * for the screen to fill.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>The practice screen: one big tab per drill, a line about the chosen drill, back and start.</summary>
internal static class PracticeScreenBuilder
{
    public const string NAME = "PracticeScreen";
    /// <summary>
    /// Order matters: a row's place is the index of its tab and of its hint, and MenuTour opens the
    /// second drill by Select(1).
    /// </summary>
    static readonly (string title, string hint, string icon)[] drills =
    [
        (TextTags.DRILL_SERVE, TextTags.DRILL_SERVE_HINT, UIIcons.ARROW_UP),
        (TextTags.DRILL_RECEIVE, TextTags.DRILL_RECEIVE_HINT, UIIcons.ARROW_DOWN),
        (TextTags.DRILL_ATTACK, TextTags.DRILL_ATTACK_HINT, UIIcons.STAR),
        // The tutorial last, at UIPracticeScreen.TUTORIAL.
        (TextTags.DRILL_TUTORIAL, TextTags.DRILL_TUTORIAL_HINT, UIIcons.PLAY),
    ];

    public static UIPracticeScreen Build(MenuKit m, Transform root)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        var size = new Vector2(1000, 520);
        m.Panel("Card", t, Vector2.Zero, size, UIPalette.card, depth: 8);
        m.Heading("Title", t, m.T(TextTags.PRACTICE_TITLE), new Vector2(-size.X / 2f + 100, size.Y / 2f - 46), UIPalette.ink);
        var back = m.Icon("Back", t, UIIcons.BACK, new Vector2(-size.X / 2f + 52, size.Y / 2f - 46), 50, UIPalette.inkSoft);

        var layer = m.kit.Node("Drills", t, new Vector2(0, 40)).AddComponent(new UILayer { size = new Vector2(size.X, 240), clear = true });
        var tabs = new List<UITabButton>();
        // Centres the row on x = 0: four drills give x = -348, -116, 116 and 348, and tabs 214
        // wide at steps of 232 leave gaps of 18.
        for (int i = 0; i < drills.Length; i++)
            tabs.Add(m.Tab($"Drill{i}", layer.transform, m.T(drills[i].title), new Vector2((i - (drills.Length - 1) / 2f) * 232, 0), new Vector2(214, 200), 24, drills[i].icon));

        // The size 20 must match the one given to Wrap for the hints, or their lines are measured
        // wrongly against 820.
        var description = m.Text("Description", t, "", new Vector2(0, -124), 20, UIPalette.inkSoft);
        var start = m.Button("Start", t, m.T(TextTags.START), new Vector2(size.X / 2f - 160, -size.Y / 2f + 54), new Vector2(240, 62), UIPalette.primary);

        return m.engine.CreateObject(NAME).AddComponent(new UIPracticeScreen
        {
            view = view,
            backButton = back,
            startButton = start,
            buttons = tabs,
            descriptions = drills.Select(d => MenuKit.Wrap(m.engine, m.T(d.hint), 20, 820)).ToArray(),
            descriptionText = description,
            tutorialDoneText = MenuKit.Wrap(m.engine, m.T(TextTags.DRILL_TUTORIAL_DONE), 20, 820),
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }
}
