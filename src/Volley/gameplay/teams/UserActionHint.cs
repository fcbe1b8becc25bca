using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The word above the action button: what a press would start now (toss, serve, pass, set,
/// attack, block), read from the side's own decision each frame; blank when a press does nothing.
/// </summary>
public sealed class UserActionHint : Component
{
    public UserActionSource? source;
    /// <summary>The HUD whose button the word names: a greyed-out button starts nothing.</summary>
    public UIHudScreen? hud;
    public UIText? label;

    /// <summary>Puts the word over the HUD's action button, read from <paramref name="source"/>.</summary>
    public static void Attach(GameObject owner, UIHudScreen hud, UserActionSource source)
    {
        if (hud.actionLabel == null) return;
        owner.AddComponent(new UserActionHint { source = source, hud = hud, label = hud.actionLabel, strip = hud.actionLabelStrip });
    }
    /// <summary>The word's letter size, for stretching the strip to it.</summary>
    public float textSize = 21f;
    public UIView? strip;
    public float stripAlpha = 0.65f;

    bool named;

    /// <summary>The action the word names now.</summary>
    public UserAction shown { get; private set; }

    public static string? Tag(UserAction action) => action switch
    {
        UserAction.Toss => UserActionTags.TOSS,
        UserAction.Serve => UserActionTags.SERVE,
        UserAction.Pass => UserActionTags.PASS,
        UserAction.Set => UserActionTags.SET,
        UserAction.Attack => UserActionTags.ATTACK,
        UserAction.Block => UserActionTags.BLOCK,
        _ => null,
    };

    protected override void LateUpdate()
    {
        var action = source == null || hud?.actionButton is { isDisabled: true } ? UserAction.None : source.NextAction();
        if (named && action == shown) return;
        named = true;
        shown = action;
        var tag = Tag(action);
        string text = tag == null ? "" : engine.Text(tag);
        if (label != null) label.text = text;
        if (strip == null) return;
        strip.alpha = text.Length == 0 ? 0f : stripAlpha;
        var editor = strip.GetComponent<PlaneThreeEditor>();
        if (editor != null) editor.size = new Vector2(MathF.Max(80f, engine.rendering.measureText(text).X * textSize + 36f), editor.size.Y);
    }
}
