using System.Numerics;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The HUD's stick: a disc that stays in its place, dimmed while the player cannot move, and a
/// knob that eases towards the drag (a finger's, or the keys' and the gamepad's direction).
/// </summary>
public class UIHudJoystickView : UIJoystickView
{
    public UIView? disc;
    /// <summary>An outline round the disc, dimmed and hidden with it.</summary>
    public UIView? ring;
    public UIView? knob;
    /// <summary>The farthest the knob moves from the disc's centre, joystick units.</summary>
    public float radius = 48f;
    /// <summary>How fast the knob follows, per second.</summary>
    public float smooth = 18f;
    public float disabledAlpha = 0.35f;

    Vector3 offset;
    bool visible = true, disabled;
    readonly Dictionary<UIView, float> alphas = new();

    public override void SetDisable(bool value)
    {
        disabled = value;
        Refresh();
    }

    public override void SetVisible(bool value)
    {
        visible = value;
        Refresh();
    }

    public override void UpdateStickLocation(Vector3 value) => offset = value;

    public override void ResetLocation() => offset = Vector3.Zero;

    void Refresh()
    {
        float k = disabled ? disabledAlpha : 1f;
        Apply(disc, k);
        Apply(ring, k);
        Apply(knob, k);
    }

    void Apply(UIView? part, float k)
    {
        if (part == null) return;
        part.show = visible;
        // Each part keeps its own see-through share; the disabled look scales it down.
        if (!alphas.TryGetValue(part, out float own)) alphas[part] = own = part.alpha;
        part.alpha = own * k;
    }

    protected override void Update()
    {
        if (knob == null) return;
        var flat = new Vector2(offset.X, offset.Y);
        float length = flat.Length();
        var target = length > radius ? flat / length * radius : flat;
        var current = knob.localPosition;
        // Real time: the knob settles back even while the game is paused.
        float k = Math.Clamp(engine.time.unscaledDeltaTime * smooth, 0f, 1f);
        var now = Vector2.Lerp(new Vector2(current.X, current.Y), target, k);
        knob.localPosition = new Vector3(now.X, now.Y, current.Z);
    }
}
