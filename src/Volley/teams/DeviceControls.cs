using System.Numerics;
using Volley.Platform;
using Volley.Settings;
using Volley.UI;

namespace Volley.Teams;

/// <summary>
/// The keyboard, the first gamepad (and a pilot, when one plays) working the same controls as a
/// finger: it drags the HUD's joystick and presses its buttons through the interface's own touch
/// path, so a key press does exactly what a tap does and the on-screen stick shows the direction.
/// The keys are the player's bindings (WASD or the arrows steer, Space or Enter act, Escape or
/// P pause and resume, unless rebound in the settings); on a gamepad the left stick or the pad
/// steers, the bottom face button acts and Start pauses.
/// </summary>
public sealed class DeviceControls : Component
{
    /// <summary>Touch ids of the stand-in fingers, clear of the mouse buttons (0 and 1).</summary>
    public const int STEER_TOUCH = 3, BUTTON_TOUCH = 4;

    public event Action<Vector2>? onDirectionUpdate;
    public event Action? onActionPressed;

    public float maxDirectionMagnitude = 1f;
    /// <summary>Which key does what; the stored bindings when not set before the start.</summary>
    public ControlBindings? bindings;
    /// <summary>Stick deflections shorter than this are rest.</summary>
    public float gamepadDeadZone = 0.2f;
    public Vector2 previousDirection;

    public UIHudScreen? hud;
    public UIPauseScreen? pauseScreen;
    public UIMatchResultScreen? matchResultScreen;
    public UIPracticeResultScreen? practiceResultScreen;
    public PlayerPilot? pilot;

    bool steering, actionHeld, pauseHeld;
    UIButton? pressedButton;

    public void OnDirectionUpdate(Vector2 vector) => onDirectionUpdate?.Invoke(vector);

    public void OnActionPressed() => onActionPressed?.Invoke();

    /// <summary>Whether the stand-in finger is dragging the joystick.</summary>
    public bool isSteering => steering;

    protected override void Start() => bindings ??= ControlBindings.Load(engine.store);

    protected override void Update()
    {
        var input = engine.input;
        var keys = bindings ??= ControlBindings.Load(engine.store);
        pilot?.Think(engine.time.deltaTime);

        var direction = ReadDirection(input, keys);
        if (direction != previousDirection)
        {
            previousDirection = direction;
            OnDirectionUpdate(direction);
        }
        DriveJoystick(direction);

        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        // Alt+Enter belongs to the window (full screen), not to the game.
        bool action = Held(input, keys, ControlAction.Action, alt) || (!alt && !keys.IsBound(Key.KeypadEnter) && input.GetKey(Key.KeypadEnter))
            || (pilot?.action ?? false);
        if (action && !actionHeld)
        {
            OnActionPressed();
            Press(ActionTarget());
        }
        else if (!action && actionHeld) Release();
        actionHeld = action;

        bool pause = Held(input, keys, ControlAction.Pause, alt);
        if (pause && !pauseHeld) Press(PauseTarget());
        else if (!pause && pauseHeld) Release();
        pauseHeld = pause;
    }

    Vector2 ReadDirection(Input input, ControlBindings keys)
    {
        float x = Axis(input, keys, ControlAction.Right) - Axis(input, keys, ControlAction.Left);
        float y = Axis(input, keys, ControlAction.Forward) - Axis(input, keys, ControlAction.Back);
        var v = new Vector2(x, y);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);

        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        float s = stick.Length();
        if (s > gamepadDeadZone) v += stick / s * MathF.Min(1f, (s - gamepadDeadZone) / (1f - gamepadDeadZone));
        if (pilot != null) v += pilot.stick;

        float max = maxDirectionMagnitude;
        float length = v.Length();
        return length > max && length > 0f ? v / length * max : v;
    }

    static float Axis(Input input, ControlBindings keys, ControlAction action) => Held(input, keys, action, false) ? 1f : 0f;

    /// <summary>
    /// The action's own key, its second key while nobody took it, or its gamepad button. With Alt
    /// held, Enter belongs to the window (full screen), not to the game.
    /// </summary>
    static bool Held(Input input, ControlBindings keys, ControlAction action, bool alt)
    {
        if (input.GetGamepadButton(ControlBindings.Button(action))) return true;
        var own = keys[action];
        if (input.GetKey(own) && !(alt && IsEnter(own))) return true;
        var second = ControlBindings.Second(action);
        return keys.Works(action, second) && input.GetKey(second) && !(alt && IsEnter(second));
    }

    static bool IsEnter(Key key) => key is Key.Enter or Key.KeypadEnter;

    // ---------------------------------------------------------------- the stand-in fingers

    UIButton? ActionTarget()
    {
        if (hud is { show: true }) return hud.actionButton;
        if (matchResultScreen is { show: true }) return matchResultScreen.button;
        if (practiceResultScreen is { show: true }) return practiceResultScreen.button;
        return null;
    }

    UIButton? PauseTarget()
    {
        if (hud is { show: true }) return hud.pauseButton;
        if (pauseScreen is { show: true }) return pauseScreen.resumeButton;
        return null;
    }

    /// <summary>Puts the button finger down on the button; it lifts at the key's release.</summary>
    void Press(UIButton? button)
    {
        if (pressedButton != null) Release();
        if (button == null || !button.show) return;
        var manager = UIManager.current;
        if (manager == null) return;
        pressedButton = button;
        Touch(manager, BUTTON_TOUCH, TouchPhase.Began, button.position);
    }

    void Release()
    {
        var button = pressedButton;
        pressedButton = null;
        var manager = UIManager.current;
        if (button == null || manager == null || button.destroyed) return;
        Touch(manager, BUTTON_TOUCH, TouchPhase.Ended, button.position);
    }

    /// <summary>Drags the joystick like a finger: down at its centre, then over by the deflection that gives the direction.</summary>
    void DriveJoystick(Vector2 direction)
    {
        var joystick = hud?.joystick;
        var manager = UIManager.current;
        if (joystick == null || manager == null || joystick.destroyed) return;
        // Hiding or disabling the joystick ends the drag; a held key then starts a new one.
        if (steering && !joystick.isFocused) steering = false;
        var centre = joystick.goTransform;
        if (direction.LengthSquared() > 0f)
        {
            if (!steering)
            {
                if (!joystick.show || joystick.isDisabled || joystick.isFocused) return;
                Touch(manager, STEER_TOUCH, TouchPhase.Began, centre.position);
                steering = joystick.isFocused;
                if (!steering) return;
            }
            float reach = OffsetFor(joystick, direction.Length());
            var offset = Vector2.Normalize(direction) * reach;
            Touch(manager, STEER_TOUCH, TouchPhase.Moved, centre.TransformPoint(new Vector3(offset, 0f)));
        }
        else if (steering)
        {
            steering = false;
            Touch(manager, STEER_TOUCH, TouchPhase.Ended, centre.position);
        }
    }

    /// <summary>The stick offset (joystick units) whose shaped length is <paramref name="magnitude"/>: the joystick's curve run backwards.</summary>
    static float OffsetFor(UIJoystick joystick, float magnitude)
    {
        float lo = 0f, hi = MathF.Max(joystick.size.X, joystick.size.Y) / 2f;
        var curve = joystick.rangeRateCurve;
        if (curve.Evaluate(hi) <= magnitude) return hi;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) / 2f;
            if (curve.Evaluate(mid) < magnitude) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    void Touch(UIManager manager, int id, TouchPhase phase, Vector3 world)
    {
        var camera = manager.uiCamera;
        Vector2 screen;
        Ray ray;
        if (camera != null)
        {
            var s = camera.WorldToScreenPoint(world);
            screen = new Vector2(s.X, s.Y);
            ray = camera.ScreenPointToRay(screen);
        }
        else
        {
            screen = new Vector2(world.X, world.Y);
            ray = new Ray(new Vector3(world.X, world.Y, world.Z - 1f), Vector3.UnitZ);
        }
        manager.CheckTouch(new UITouch(id, ray, phase, screen, Vector2.Zero, engine.time.unscaledDeltaTime, 1f));
    }
}
