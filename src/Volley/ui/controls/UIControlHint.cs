using System.Numerics;
using Volley.Platform;
using Volley.Text;

namespace Volley.UI;

/// <summary>
/// A keycap under a control that names its key or button on the device the player used last:
/// the bound key after the keyboard or the mouse, the pad's button after the gamepad, nothing
/// after a touch. It follows a change of device on the next frame.
/// </summary>
public sealed class UIControlHint : Component
{
    public ControlHint hint;
    public UIText? label;
    /// <summary>The name's letter size, for stretching the strip to it.</summary>
    public float textSize = 15f;
    /// <summary>The strip behind the name, stretched to it.</summary>
    public UIView? strip;
    public float stripAlpha = 0.6f;
    public float stripHeight = 26f;
    /// <summary>The bindings the keys are read from; the stored ones when not set.</summary>
    public ControlBindings? bindings;
    /// <summary>What the hint reads for a device and the bindings; the screen that places it hands in the key labels.</summary>
    public Func<Engine, ControlHint, InputDevice, ControlBindings, string>? names;

    InputDevice shownDevice;
    bool shown;

    /// <summary>The key or button named now; empty when the hint is blank.</summary>
    public string text => label?.text ?? "";

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!shown || engine.input.lastDevice != shownDevice) Refresh();
    }

    /// <summary>Names the key again (after a binding changed).</summary>
    public void Refresh()
    {
        bindings ??= ControlBindings.Load(engine.store);
        shownDevice = engine.input.lastDevice;
        shown = true;
        string name = names?.Invoke(engine, hint, shownDevice, bindings) ?? "";
        if (label != null) label.text = name;
        if (strip == null) return;
        strip.alpha = name.Length == 0 ? 0f : stripAlpha;
        var editor = strip.GetComponent<PlaneThreeEditor>();
        if (editor != null) editor.size = new Vector2(MathF.Max(56f, engine.rendering.measureText(name).X * textSize + 24f), stripHeight);
    }
}
