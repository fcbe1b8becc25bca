/*
 * Builds the season screen: one card per tournament in a centred row, with a back icon and a
 * continue button. Build sizes and places the cards, Tournament makes each one, and the collected
 * views go into the screen component in tournament order. Each card holds three complete faces,
 * closed, open and finished, under one indicator, so a change of stage is a switch of state and
 * builds nothing. The finished face has a second indicator inside it for the mark that goes with
 * the place.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>The season overview: a card per tournament (locked, in play, or finished with the user's place), back and continue.</summary>
internal static class TournamentsScreenBuilder
{
    public const string NAME = "TournamentsScreen";
    static readonly Color locked = Color.FromBytes(120, 130, 148);

    public static UITournamentsScreen Build(MenuKit m, Transform root, int tournaments)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        var size = new Vector2(1060, 540);
        m.Panel("Card", t, Vector2.Zero, size, UIPalette.card, depth: 8);
        var title = m.Heading("Title", t, "", new Vector2(-size.X / 2f + 100, size.Y / 2f - 46), UIPalette.ink);
        var back = m.Icon("Back", t, UIIcons.BACK, new Vector2(-size.X / 2f + 52, size.Y / 2f - 46), 50, UIPalette.inkSoft);

        var views = new List<UITournamentsScreen.UITournamentView>();
        // Cards share the width with gaps of 24 and are at most 300 wide. Three would get 302.7
        // and are held to 300; four get 980 / 4 - 24 = 221.
        float width = Math.Min(300f, (size.X - 80f) / tournaments - 24f);
        for (int i = 0; i < tournaments; i++)
        {
            // Keeps the row centred for any count: four cards 221 wide stand at -367.5, -122.5,
            // 122.5 and 367.5.
            float x = (i - (tournaments - 1) / 2f) * (width + 24f);
            views.Add(Tournament(m, t, i, new Vector2(x, 10), new Vector2(width, 300)));
        }

        var next = m.Button("Continue", t, m.T(TextTags.CONTINUE), new Vector2(0, -size.Y / 2f + 56), new Vector2(300, 64), UIPalette.primary);
        return m.engine.CreateObject(NAME).AddComponent(new UITournamentsScreen
        {
            view = view,
            titleText = title,
            backButton = back,
            continueButton = next,
            tournamentViews = views,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    static UITournamentsScreen.UITournamentView Tournament(MenuKit m, Transform parent, int index, Vector2 position, Vector2 size)
    {
        var kit = m.kit;
        var go = kit.Group($"Tournament{index}", parent, position, depth: -1).gameObject;
        var t = go.transform;
        // The title belongs to the card and not to a face, so one text serves all three states;
        // its low depth keeps it in front of their panels.
        var title = m.Text("Title", t, "", new Vector2(0, size.Y / 2f - 40), 24, UIPalette.light, depth: -3);
        var background = kit.Indicator("Stage", t, Vector2.Zero);

        // Makes one whole face of the card. Pieces are stacked by falling depth, from the shadow
        // at 3 to the icon at 0. A null icon leaves the disc empty.
        UIElement State(string name, Color tint, string? icon, string caption)
        {
            var g = kit.Group(name, background.transform, Vector2.Zero);
            // The shadow is 36 larger than the panel and 6 lower, so it shows all round and a
            // little more below.
            kit.Nine("Shadow", g.transform, UIArt.SHADOW, new Vector2(0, -6), size + new Vector2(36, 36), 30, UIPalette.shadow, depth: 3);
            kit.Nine("Panel", g.transform, UIArt.PANEL, Vector2.Zero, size, 22, tint, depth: 2);
            kit.Sprite("IconDisc", g.transform, UIArt.KNOB, new Vector2(0, 22), new Vector2(110, 110), new Color(1, 1, 1, 0.2f), depth: 1);
            if (icon != null) kit.Sprite("Icon", g.transform, icon, new Vector2(0, 22), new Vector2(64, 64), UIPalette.light, depth: 0);
            m.Text("State", g.transform, m.T(caption), new Vector2(0, -66), 20, new Color(1, 1, 1, 0.92f));
            return g;
        }

        // The faces differ only in name, tint, icon and caption; their order when passed to
        // SetStates below gives closed 0, open 1 and finished 2.
        var close = State("Close", locked, UIIcons.LOCK, TextTags.STATE_CLOSE);
        var open = State("Open", UIPalette.secondary, UIIcons.PLAY, TextTags.STATE_OPEN);
        // No icon here, because the place mark is put at the same point, (0, 22), and fills the
        // disc instead.
        var complete = State("Complete", UIPalette.primary, null, TextTags.STATE_COMPLETE);
        // The mark of a finished tournament follows the place: the cup for a win, a medal for second or third, a tick for the rest.
        var mark = kit.Indicator("PlaceMark", complete.transform, new Vector2(0, 22));
        // The state index is the place counted from zero: 0 the cup, 1 silver, 2 bronze, and 3 for
        // every lower place, so a place beyond the fourth has to be held to 3.
        UIKit.SetStates(mark, 0,
            kit.Sprite("Trophy", mark.transform, UIIcons.TROPHY, Vector2.Zero, new Vector2(64, 64), UIPalette.light),
            kit.Sprite("Silver", mark.transform, UIIcons.MEDAL_SILVER, Vector2.Zero, new Vector2(64, 64), UIPalette.light),
            kit.Sprite("Bronze", mark.transform, UIIcons.MEDAL_BRONZE, Vector2.Zero, new Vector2(64, 64), UIPalette.light),
            kit.Sprite("Finished", mark.transform, UIIcons.CHECK, Vector2.Zero, new Vector2(56, 56), UIPalette.light));
        // The place only means something once the tournament is over, so it shows with that state.
        m.Text("PlaceTitle", complete.transform, m.T(TextTags.PLACE), new Vector2(-24, -108), 20, UIPalette.light, TextAnchor.MiddleRight);
        // Left-aligned 12 to the right of the end of its right-aligned title, so the two read as
        // one line whatever the length of either.
        var place = m.Text("Place", complete.transform, "", new Vector2(-12, -108), 36, UIPalette.ink, TextAnchor.MiddleLeft);
        // Every card starts on the closed face. The states can only be set here, once all three
        // faces exist.
        UIKit.SetStates(background, 0, close, open, complete);
        return new UITournamentsScreen.UITournamentView { title = title, background = background, place = place, placeMark = mark };
    }
}
