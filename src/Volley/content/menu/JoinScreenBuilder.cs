using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The join card: a column per side with its name in its colour and its two places under it,
/// what is still needed below them, the keys that take and give up a place, and start.
/// </summary>
internal static class JoinScreenBuilder
{
    public const string NAME = "JoinScreen";
    static readonly Vector2 size = new(1060, 580);
    static readonly Vector2 slotSize = new(440, 100);
    const float COLUMN = 255f, NAMES = 190f, FIRST = 105f, SECOND = -15f;

    public static UIJoinScreen Build(MenuKit m, Transform root)
    {
        var view = m.Screen(NAME, root, 600);
        var t = view.transform;
        m.Panel("Card", t, Vector2.Zero, size, UIPalette.card, depth: 8);
        float top = size.Y / 2f, left = -size.X / 2f;
        m.Heading("Title", t, m.T(JoinTags.TITLE), new Vector2(left + 36, top - 44), UIPalette.ink);
        var close = m.Icon("Close", t, UIIcons.CLOSE, new Vector2(size.X / 2f - 36, top - 36), 48, UIPalette.inkSoft);

        var nameA = m.Text("NameA", t, "", new Vector2(-COLUMN, NAMES), 26, UIPalette.ink);
        var nameB = m.Text("NameB", t, "", new Vector2(COLUMN, NAMES), 26, UIPalette.ink);
        // Views by team and player: team 0's two places on the left, team 1's on the right.
        var slots = new UIJoinScreen.UISlotView[4];
        for (int team = 0; team < 2; team++)
            for (int player = 0; player < 2; player++)
                slots[team * 2 + player] = Slot(m, t, $"Slot{team}{player}", new Vector2(team == 0 ? -COLUMN : COLUMN, player == 0 ? FIRST : SECOND));
        var bots = m.Text("Bots", t, m.T(JoinTags.BOTS), new Vector2(COLUMN, (FIRST + SECOND) / 2f), 22, UIPalette.inkSoft, depth: -6);

        var status = m.Text("Status", t, "", new Vector2(0, -100), 22, UIPalette.ink);
        var take = m.Text("Take", t, "", new Vector2(left + 40, -160), 15, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        var leave = m.Text("Leave", t, "", new Vector2(left + 40, -188), 15, UIPalette.inkSoft, TextAnchor.MiddleLeft);
        var start = m.Button("Start", t, m.T(TextTags.START), new Vector2(370, -235), new Vector2(240, 62), UIPalette.primary);

        return m.engine.CreateObject(NAME).AddComponent(new UIJoinScreen
        {
            view = view,
            startButton = start,
            closeButton = close,
            slotViews = slots,
            nameA = nameA,
            nameB = nameB,
            botsText = bots,
            statusText = status,
            takeText = take,
            leaveText = leave,
            freeColor = UIPalette.disabled,
            appearAnimation = MenuMotion.Grow(m.engine, t),
        });
    }

    static UIJoinScreen.UISlotView Slot(MenuKit m, Transform t, string name, Vector2 at)
    {
        var button = m.Button(name, t, "", at, slotSize, UIPalette.light);
        // On the button's look, so they hide with the screen and sink with the button when pressed.
        var b = button.transform.Find("Look")!;
        float x0 = -slotSize.X / 2f;
        var stripe = m.kit.Sprite("Stripe", b, UIArt.WHITE, new Vector2(x0 + 14, 0), new Vector2(12, slotSize.Y - 28), UIPalette.disabled, depth: -2);
        var number = m.Text("Number", b, "", new Vector2(x0 + 70, 0), 36, UIPalette.ink, depth: -2);
        var device = m.Text("Device", b, "", new Vector2(20, 0), 22, UIPalette.ink, depth: -2);
        // Beside the place's button rather than in it, so a click on it is the leave button's alone.
        var leave = m.Icon(name + "Leave", t, UIIcons.CLOSE, at + new Vector2(slotSize.X / 2f - 40, 0), 40, UIPalette.inkSoft, depth: -6);
        return new UIJoinScreen.UISlotView { button = button, leaveButton = leave, numberText = number, deviceText = device, stripe = stripe };
    }
}
