using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The one keyboard and gamepad focus of an interface. It works in the front screen (the nearest
/// shown one): the arrows, the pad and the left stick move it to the nearest control that way, Tab
/// and Shift+Tab step through the controls in reading order, and Enter, Space or the pad's bottom
/// button press the focused control as a finger would. On a picker left and right change the pick,
/// on a switch they turn it off and on. The frame around the focus shows while the keyboard or a
/// gamepad is in use and hides when the mouse moves or a finger touches.
/// </summary>
public class UIFocusNavigator : Component
{
    /// <summary>Steps of the left stick past this move the focus once per push.</summary>
    const float STICK_PUSH = 0.6f;
    /// <summary>Controls whose centres differ by less than this in height are one row for Tab.</summary>
    const float ROW = 24f;

    public UIFocusFrame? frame;

    readonly List<UIScreen> screens = new();
    readonly List<UIButtonBase> controls = new();
    readonly List<UIButtonBase> order = new();
    readonly Dictionary<UIScreen, UIButtonBase> left = new();
    UIScreen? screen;
    UIButtonBase? focused, pressed, told;
    Vector2 stickHeld;

    /// <summary>The focused control of the front screen; null when it has none.</summary>
    public UIButtonBase? focus => focused;
    /// <summary>Whether the focus frame shows: the last device used was the keyboard or a gamepad.</summary>
    public bool visible { get; private set; }
    /// <summary>The screen the focus works in.</summary>
    public UIScreen? frontScreen => screen;

    protected override void Awake()
    {
        if (GetComponent<UIManager>() is { } manager) manager.navigator = this;
    }

    protected override void Start() => Rescan();

    /// <summary>Looks for the scene's screens again, for screens made after the scene was built.</summary>
    public void Rescan()
    {
        screens.Clear();
        screens.AddRange(engine.FindObjectsOfType<UIScreen>(true));
    }

    /// <summary>Whether <paramref name="candidate"/> is the nearest shown screen, the one that hears the back key.</summary>
    public bool IsFront(UIScreen candidate) => Front() is not { } front || front == candidate;

    protected override void Update()
    {
        var input = engine.input;
        var front = Front();
        if (front != screen)
        {
            // Coming back to a screen (from a dialog, or the screen it opened) finds the focus where it was left.
            if (screen != null && focused != null) left[screen] = focused;
            screen = front;
            pressed = null;
            focused = front != null && left.TryGetValue(front, out var before) ? before : null;
            controls.Clear();
            if (front?.view != null) controls.AddRange(front.view.GetComponentsInChildren<UIButtonBase>(true));
            if (front != null) engine.log.Info($"ui: screen {front.name}");
        }
        if (input.mouseDelta != Vector2.Zero || input.touchCount > 0 || AnyMouseButton(input)) visible = false;

        bool working = screen is { navigable: true };
        if (!working)
        {
            focused = pressed = null;
            ShowFrame();
            return;
        }
        if (focused != null && !Focusable(focused)) focused = null;
        focused ??= First();

        bool wasVisible = visible;
        if (input.lastDevice is InputDevice.Keyboard or InputDevice.Gamepad && (input.anyKeyDown || AnyPadButton(input) || StickPushed(input) != Vector2.Zero))
            visible = true;
        // The first key only shows where the focus is; the next ones move it.
        if (wasVisible && focused != null) Navigate(input);
        else if (pressed != null && ActivateReleased(input)) pressed = null;
        ShowFrame();
    }

    void Navigate(Input input)
    {
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var stick = StickPushed(input);
        if (input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);
        else if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || stick.X < 0) Move(new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || stick.X > 0) Move(new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp) || stick.Y > 0) Move(new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown) || stick.Y < 0) Move(new Vector2(0, -1));

        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!alt && ActivatePressed(input) && focused != null)
        {
            pressed = focused;
            pressed.KeyPress(true);
        }
        else if (pressed != null && ActivateReleased(input))
        {
            var control = pressed;
            pressed = null;
            // Moving away before the release lets the control go without a click, as a finger sliding off does.
            if (control == focused && Focusable(control)) control.KeyPress(false);
        }
    }

    static bool ActivatePressed(Input input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);

    static bool ActivateReleased(Input input) =>
        input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.KeypadEnter) || input.GetKeyUp(Key.Space) || input.GetGamepadButtonUp(GamepadButton.South);

    static bool AnyMouseButton(Input input)
    {
        for (int b = 0; b < 3; b++) if (input.GetMouseButtonDown(b)) return true;
        return false;
    }

    static bool AnyPadButton(Input input)
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) if (input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    /// <summary>A push of the left stick, reported once until it comes back to rest.</summary>
    Vector2 StickPushed(Input input)
    {
        var now = new Vector2(Push(input.GetGamepadAxis(GamepadAxis.LeftX)), Push(input.GetGamepadAxis(GamepadAxis.LeftY)));
        var fresh = new Vector2(now.X != stickHeld.X ? now.X : 0, now.Y != stickHeld.Y ? now.Y : 0);
        stickHeld = now;
        return fresh;
    }

    static float Push(float axis) => axis > STICK_PUSH ? 1 : axis < -STICK_PUSH ? -1 : 0;

    /// <summary>Left and right on a picker step its pick, on a switch set it; elsewhere the focus goes to the nearest control that way.</summary>
    public void Move(Vector2 direction)
    {
        if (focused == null) return;
        if (direction.Y == 0 && PickerOf(focused) is { } picker)
        {
            int next = picker.buttons.IndexOf((UITabButton)focused) + (int)direction.X;
            if (next >= 0 && next < picker.buttons.Count && Focusable(picker.buttons[next]))
            {
                focused = picker.buttons[next];
                focused.KeyPress(true);
                return;
            }
        }
        if (direction.Y == 0 && focused is UIToggleButton toggle && toggle.isSelected != direction.X > 0)
        {
            toggle.KeyPress(true);
            return;
        }
        // The nearest control that way, counting how far it lies off the line of the move four times:
        // off means the gap between the two controls' edges, so a wide neighbour in the next row
        // wins over a narrow one two rows on.
        var from = Centre(focused);
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        float reach = Vector2.Dot(focused.size, across) / 2f;
        UIButtonBase? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in Candidates(direction, from))
        {
            var (along, off) = Offset(c, from, direction);
            float gap = MathF.Max(0f, off - reach - Vector2.Dot(c.size, across) / 2f);
            float score = along + gap * 4f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) focused = Entry(best);
    }

    IEnumerable<UIButtonBase> Candidates(Vector2 direction, Vector2 from)
    {
        var own = PickerOf(focused!);
        foreach (var c in controls)
        {
            if (c == focused || !Focusable(c) || (own != null && PickerOf(c) == own)) continue;
            if (Offset(c, from, direction).along > 1f) yield return c;
        }
    }

    /// <summary>How far a control lies the way of the move, and how far off that line.</summary>
    static (float along, float across) Offset(UIButtonBase c, Vector2 from, Vector2 direction)
    {
        var v = Centre(c) - from;
        return (Vector2.Dot(v, direction), MathF.Abs(v.X * direction.Y - v.Y * direction.X));
    }

    /// <summary>Tab's step through the controls in reading order, a picker counting once, wrapping round.</summary>
    public void Step(int by)
    {
        order.Clear();
        foreach (var c in controls)
            if (Focusable(c) && (c == focused || Entry(c) == c)) order.Add(c);
        if (order.Count == 0) return;
        order.Sort(Reading);
        int at = focused == null ? -1 : order.IndexOf(focused);
        int next = at < 0 ? 0 : ((at + by) % order.Count + order.Count) % order.Count;
        focused = order[next];
    }

    /// <summary>Puts the focus on a control of the front screen.</summary>
    public void Focus(UIButtonBase control)
    {
        if (controls.Contains(control) && Focusable(control)) focused = control;
    }

    int Reading(UIButtonBase a, UIButtonBase b)
    {
        Vector2 pa = Centre(a), pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) >= ROW) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    UIButtonBase? First()
    {
        if (screen?.defaultFocus is { } preferred && Focusable(preferred)) return Entry(preferred);
        UIButtonBase? first = null;
        foreach (var c in controls)
            if (Focusable(c) && (first == null || Reading(c, first) < 0)) first = c;
        return first == null ? null : Entry(first);
    }

    /// <summary>Coming onto a picker lands on its pick.</summary>
    static UIButtonBase Entry(UIButtonBase control) =>
        PickerOf(control) is { } picker && picker.selected >= 0 && picker.selected < picker.buttons.Count && picker.buttons[picker.selected] is { } pick && Focusable(pick)
            ? pick : control;

    static UIPicker? PickerOf(UIButtonBase control) =>
        control is UITabButton tab && control.parent?.gameObject.GetComponent<UIPicker>() is { } picker && picker.buttons.Contains(tab) ? picker : null;

    static bool Focusable(UIButtonBase c) => !c.destroyed && c.gameObject.activeInHierarchy && c.show && !c.isDisabled;

    static Vector2 Centre(UIButtonBase c) => new(c.position.X, c.position.Y);

    UIScreen? Front()
    {
        UIScreen? front = null;
        float nearest = float.MaxValue;
        foreach (var s in screens)
        {
            if (s.destroyed || !s.show || s.view == null) continue;
            float z = s.view.position.Z;
            if (z < nearest) { nearest = z; front = s; }
        }
        return front;
    }

    void ShowFrame()
    {
        bool shown = visible && focused != null;
        if (shown && focused != told)
        {
            told = focused;
            engine.log.Info($"ui: focus {focused!.name}");
        }
        if (frame == null) return;
        if (frame.show != shown) frame.show = shown;
        if (shown) frame.Surround(focused!);
    }
}
