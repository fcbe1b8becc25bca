/*
 * Assembles the "Leave the match?" dialog in three steps: the visible parts under one layer, then
 * six animations on a separate object, then a GalleryDialog that ties them to the buttons. The
 * panel and the dimmer are siblings with their own animations, because they fade to different
 * opacities and only the panel changes size. The result is written to the driver's answer label.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;
using Anchor = Volley.Text.TextParser.Anchor;
using Alignment = Volley.Text.TextParser.Alignment;
using Rule = Volley.UI.RelativeLayout.Rule;
using Volley.Content;

namespace Volley.Devtools;

/// <summary>Builds the gallery's confirmation dialog: a dimmer, a panel that pops in, two answers and a close button.</summary>
internal static class GalleryConfirm
{
    /// <summary>
    /// Returns the dialog without showing it or storing it on the driver; both are left to the
    /// caller.
    /// </summary>
    public static GalleryDialog Build(UIKit kit, UIControlFactory f, Transform root, UiGalleryDriver driver)
    {
        var view = kit.Layer("ConfirmView", root, Vector2.Zero, new Vector2(4000, 4000), clear: false, depth: 200);
        var dim = kit.Sprite("Dim", view.transform, UIArt.WHITE, Vector2.Zero, new Vector2(1400, 900), UIPalette.dim, depth: 50);
        dim.gameObject.AddComponent<ScreenFill>();
        // Everything that should pop and fade with the panel must be parented to this node, not to
        // the view.
        var panel = kit.Node("Dialog", view.transform, new Vector2(0, 0)).AddComponent(new UILayer { size = new Vector2(560, 270) });
        var p = panel.transform;
        kit.Nine("Shadow", p, UIArt.SHADOW, new Vector2(0, -8), new Vector2(600, 310), 32, Color.black, depth: 3);
        kit.Nine("Panel", p, UIArt.PANEL, Vector2.Zero, new Vector2(560, 270), 24, UIPalette.card, depth: 2);
        kit.Sprite("Badge", p, UIArt.KNOB, new Vector2(0, 135), new Vector2(76, 76), UIPalette.primary, depth: 1);
        kit.Sprite("BadgeIcon", p, UIIcons.BACK, new Vector2(0, 135), new Vector2(40, 40), UIPalette.light, depth: 0);
        kit.Label("Question", p, "Leave the match?", new Vector2(0, 62), 30, UIPalette.ink);
        // Anchored at the top and wrapped at 470, the text grows down from y 16. The buttons begin
        // at -48, which leaves 64 for its lines.
        kit.Label("Detail", p, "The set stands at 21 : 19. If you leave now the match counts as lost.",
            new Vector2(0, 16), 18, UIPalette.inkSoft, Alignment.Center, Anchor.Top, wrap: 470);
        var stay = f.TextButton("Stay", p, "Stay", new Vector2(-124, -76), new Vector2(200, 56), UIPalette.secondary, depth: -2);
        var leave = f.TextButton("Leave", p, "Leave", new Vector2(124, -76), new Vector2(200, 56), UIPalette.danger, depth: -2);
        var close = f.IconButton("Close", p, UIIcons.CLOSE, new Vector2(244, 100), 40, UIPalette.inkSoft, depth: -2);

        var go = kit.engine.CreateObject("Confirm");
        var fadeIn = go.AddComponent(new UIFadeAnimation { rootTransform = p, aminationTime = 0.18f });
        // The panel must be complete here, and the closing fade below reuses the elements this
        // call gathers.
        fadeIn.CollectElements();
        var fadeOut = go.AddComponent(new UIFadeAnimation { fadeElements = fadeIn.fadeElements, aminationTime = 0.16f, fadeAnimationCurve = Curve.Linear(0, 1, 1, 0) });
        // The dimmer's own alpha is the end of this curve and the start of the next, so a change
        // to the palette carries through both.
        var dimIn = go.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { dim }, aminationTime = 0.2f, fadeAnimationCurve = Curve.Linear(0, 0, 1, UIPalette.dim.a) });
        var dimOut = go.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { dim }, aminationTime = 0.16f, fadeAnimationCurve = Curve.Linear(0, UIPalette.dim.a, 1, 0) });
        // The middle key overshoots to 1.05 before the scale returns to 1, which gives the pop its
        // bounce.
        var pop = new Curve(new Keyframe(0, 0.7f, 0, 1.6f), new Keyframe(0.7f, 1.05f, 0.3f, 0.3f), new Keyframe(1, 1, -0.2f, 0));
        var popIn = go.AddComponent(new UIScaleAnimation { time = 0.24f, elements = new[] { new UIScaleAnimation.Element { transforms = new[] { p }, scaleCurve = pop } } });
        var popOut = go.AddComponent(new UIScaleAnimation { time = 0.16f, elements = new[] { new UIScaleAnimation.Element { transforms = new[] { p }, scaleCurve = Curve.Linear(0, 1, 1, 0.85f) } } });
        // Confirming means leaving the match, so the danger-coloured button is the confirm button
        // and Stay is the cancel button.
        var dialog = go.AddComponent(new GalleryDialog
        {
            view = view, appearAnimation = fadeIn, disappearAnimation = fadeOut,
            popIn = popIn, popOut = popOut, dimIn = dimIn, dimOut = dimOut,
            confirmButton = leave, cancelButton = stay, closeButton = close,
        });
        // A null answer reaches the last arm and reads "Dialog closed". The label is looked up
        // when the answer comes, so it may be created after the dialog.
        dialog.answered += a => driver.answer!.text = a switch { true => "You chose: leave", false => "You chose: stay", _ => "Dialog closed" };
        return dialog;
    }
}
