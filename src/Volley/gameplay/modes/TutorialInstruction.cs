using System.Numerics;
using Volley.Platform;
using Volley.UI;
using Volley.Text;

namespace Volley.Gameplay;

/// <summary>
/// The tutorial's line at the bottom of the HUD: what to do now, naming the key or button of the
/// device used last (the stick and the ball button after a touch). Blank between the steps; after
/// a miss the line pops up again, so the player reads once more what to do.
/// </summary>
public sealed class TutorialInstruction : Component
{
    public TutorialController? tutorial;
    public UIText? label;
    public UIView? strip;
    public float textSize = 22f;
    /// <summary>Wider lines break in two.</summary>
    public float maxWidth = 620f;
    public float stripAlpha = 0.7f;
    public ControlBindings? bindings;
    /// <summary>How long the line pops after a miss, and how much it grows at the peak.</summary>
    public float pulseTime = 0.45f;
    public float pulseScale = 0.18f;

    float pulse;

    /// <summary>Times the line has been called back by a miss.</summary>
    public int repeats { get; private set; }

    TutorialStep shownStep;
    InputDevice shownDevice;
    bool shown;

    /// <summary>The line shown now; empty between the steps.</summary>
    public string text => label?.text ?? "";

    public static TutorialInstruction? Attach(GameObject owner, UIHudScreen hud, TutorialController tutorial)
    {
        if (hud.instruction == null) return null;
        var line = owner.AddComponent(new TutorialInstruction { tutorial = tutorial, label = hud.instruction, strip = hud.instructionStrip });
        if (tutorial.player?.behaviour is { } user) user.onMissed += _ => line.Repeat();
        return line;
    }

    /// <summary>Calls the line back after a miss: it pops while it says again what to do.</summary>
    public void Repeat()
    {
        if (text.Length == 0) return;
        repeats++;
        pulse = pulseTime;
    }

    protected override void LateUpdate()
    {
        if (tutorial == null) return;
        if (pulse > 0f) Pop(engine.time.deltaTime);
        var step = tutorial.step;
        var device = engine.input.lastDevice;
        if (shown && step == shownStep && device == shownDevice) return;
        shown = true;
        shownStep = step;
        shownDevice = device;
        bindings ??= ControlBindings.Load(engine.store);
        string line = Break(Line(engine, step, device, bindings));
        if (label != null) label.text = line;
        if (strip == null) return;
        strip.alpha = line.Length == 0 ? 0f : stripAlpha;
        var size = engine.rendering.measureText(line) * textSize;
        var editor = strip.GetComponent<PlaneThreeEditor>();
        if (editor != null) editor.size = new Vector2(size.X + 48f, MathF.Max(44f, size.Y + 22f));
    }

    void Pop(float deltaTime)
    {
        pulse = MathF.Max(0f, pulse - deltaTime);
        float s = 1f + pulseScale * MathF.Sin(MathF.PI * (1f - pulse / pulseTime));
        if (label?.transform.parent is { } group) group.localScale = new Vector3(s, s, s);
    }

    /// <summary>The step's line with the action's key (or the button) and the steering named for the device.</summary>
    public static string Line(Engine engine, TutorialStep step, InputDevice device, ControlBindings bindings)
    {
        var tag = Tag(step);
        if (tag == null) return "";
        string action = KeyLabels.Hint(engine, ControlHint.Action, device, bindings);
        if (action.Length == 0) action = engine.Text(TutorialTags.BUTTON);
        string stick = device switch
        {
            InputDevice.Keyboard => string.Join(' ', new[] { ControlAction.Forward, ControlAction.Left, ControlAction.Back, ControlAction.Right }.Select(a => KeyLabels.Of(engine, bindings[a]))),
            InputDevice.Gamepad => engine.Text(TutorialTags.PAD_STICK),
            _ => engine.Text(TutorialTags.STICK),
        };
        return string.Format(engine.Text(tag), action, stick);
    }

    public static string? Tag(TutorialStep step) => step switch
    {
        TutorialStep.Toss => TutorialTags.TOSS,
        TutorialStep.Strike => TutorialTags.STRIKE,
        TutorialStep.Receive => TutorialTags.RECEIVE,
        TutorialStep.Set => TutorialTags.SET,
        TutorialStep.Attack => TutorialTags.ATTACK,
        TutorialStep.SetForTeammate => TutorialTags.SET_FOR_TEAMMATE,
        TutorialStep.Block => TutorialTags.BLOCK,
        _ => null,
    };

    /// <summary>A line too wide for the strip breaks at the space nearest its middle.</summary>
    string Break(string line)
    {
        if (engine.rendering.measureText(line).X * textSize <= maxWidth) return line;
        int middle = line.Length / 2, best = -1;
        for (int i = 0; i < line.Length; i++)
            if (line[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        return best < 0 ? line : line[..best] + "\n" + line[(best + 1)..];
    }
}
