/*
 * Builds two screens that lie over the menu: a yes-or-no question and a loading cover. Each
 * builder makes a view under the given root, then attaches the screen component to an object of
 * its own. The question dialog is a WrappingConfirmScreen, which fits the panel and its buttons to
 * the text each time it is shown, so the question has to be set before Show is called.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Content;

/// <summary>The menu's question dialog and its loading screen.</summary>
internal static class MenuDialogs
{
    public const string CONFIRM = "ConfirmScreen";
    public const string LOADING = "LoadingScreen";
    const float TEXT_SIZE = 26f, TEXT_WIDTH = 620f;

    public static UIConfirmScreen Confirm(MenuKit m, Transform root)
    {
        var kit = m.kit;
        var view = m.Screen(CONFIRM, root, 300);
        var dim = kit.Sprite("Dim", view.transform, UIArt.WHITE, Vector2.Zero, new Vector2(1400, 900), UIPalette.dim, depth: 50);
        dim.gameObject.AddComponent<ScreenFill>();
        var panel = kit.Layer("Dialog", view.transform, Vector2.Zero, new Vector2(1000, 700), clear: false);
        var p = panel.transform;
        // The shadow is 40 wider and higher than the card. The two offsets in the background
        // settings below differ by the same 40, so the rim stays 20 wide after resizing.
        var shadow = kit.Nine("Shadow", p, UIArt.SHADOW, new Vector2(0, -8), new Vector2(760, 300), 32, UIPalette.shadow, depth: 4);
        var card = kit.Nine("Panel", p, UIArt.PANEL, Vector2.Zero, new Vector2(720, 260), 24, UIPalette.card, depth: 3);
        kit.Sprite("Badge", p, UIArt.KNOB, new Vector2(0, 130), new Vector2(76, 76), UIPalette.primary, depth: 2);
        kit.Sprite("BadgeIcon", p, UIIcons.STAR, new Vector2(0, 130), new Vector2(40, 40), UIPalette.light, depth: 1);
        var question = m.Text("Question", p, "", new Vector2(0, 34), TEXT_SIZE, UIPalette.ink);
        var no = m.Button("No", p, m.T(TextTags.NO), new Vector2(-130, -100), new Vector2(220, 60), UIPalette.inkSoft);
        var yes = m.Button("Yes", p, m.T(TextTags.YES), new Vector2(130, -100), new Vector2(220, 60), UIPalette.primary);
        // Callers see a plain UIConfirmScreen, but their call to Show reaches the override below,
        // which does the fitting.
        return m.engine.CreateObject(CONFIRM).AddComponent(new WrappingConfirmScreen
        {
            view = view,
            confirmButton = yes,
            cancelButton = no,
            content = question,
            background = new UIConfirmScreen.UIDynamicBackground
            {
                buttons = [no, yes],
                background = shadow.GetComponent<PlaneNineEditor>(),
                foreground = card.GetComponent<PlaneNineEditor>(),
                backgroundOffset = new Vector2(140, 290),
                foregroundOffset = new Vector2(100, 250),
                minContentSize = new Vector2(520, 60),
            },
            appearAnimation = MenuMotion.Pop(m.engine, p),
        });
    }

    public static UILoadingScreen Loading(MenuKit m, Transform root)
    {
        var kit = m.kit;
        var view = m.Screen(LOADING, root, 100);
        var cover = kit.Sprite("Cover", view.transform, UIArt.GRADIENT, Vector2.Zero, new Vector2(1400, 900), UIPalette.backgroundTop, depth: 20);
        cover.gameObject.AddComponent<ScreenFill>();
        kit.Sprite("Ball", view.transform, UIArt.KNOB, new Vector2(0, 40), new Vector2(90, 90), UIPalette.accent, depth: 10);
        kit.Sprite("Seam", view.transform, UIArt.RING, new Vector2(0, 40), new Vector2(64, 64), UIPalette.primary, depth: 9);
        var text = m.Text("Text", view.transform, m.T(TextTags.LOADING), new Vector2(0, -40), 30, UIPalette.light);
        var go = m.engine.CreateObject(LOADING);
        // The fade sits on the same object as the screen component and is built first, because the
        // screen takes it as its appear animation.
        var fade = go.AddComponent(new UIFadeAnimation { fadeElements = [cover, text], aminationTime = 0.2f });
        return go.AddComponent(new UILoadingScreen { view = view, appearAnimation = fade });
    }

    /// <summary>The question dialog; long questions are broken into lines before the panel is sized round them.</summary>
    sealed class WrappingConfirmScreen : UIConfirmScreen
    {
        /// <summary>
        /// Wraps, measures, sizes the panel and moves the buttons, in that order, since each step
        /// uses the result of the one before. Without a content text it goes straight to the base
        /// Show.
        /// </summary>
        public override void Show()
        {
            if (content != null)
            {
                // Text that already has a line break is left alone, so hand-made breaks survive
                // and a wrapped question is not wrapped again on the next Show.
                if (!content.text.Contains('\n')) content.text = MenuKit.Wrap(engine, content.text, TEXT_SIZE, TEXT_WIDTH);
                var area = content.GetTextArea();
                background.SetSize(area);
                // The answers sit inside the panel, along its lower edge.
                float bottom = -(MathF.Max(area.Y, background.minContentSize.Y) + background.foregroundOffset.Y) / 2f;
                // The panel is centred on 0, so its lower edge is half its height down. A text no
                // taller than the minimum of 60 gives -(60 + 250) / 2 = -155 and buttons at -99;
                // one 90 high gives -170 and -114. Only y changes, so the answers stay side by
                // side.
                foreach (var b in background.buttons) b.localPosition = new Vector3(b.localPosition.X, bottom + 56, b.localPosition.Z);
            }
            // Called last, so the dialog already has its final size when it appears.
            base.Show();
        }
    }
}
