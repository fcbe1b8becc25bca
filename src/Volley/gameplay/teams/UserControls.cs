using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// What one person plays with, whatever the mode: the devices give a stick direction and the
/// action and pause buttons, the mode says whom the stick walks and what a press does now. With no
/// <see cref="device"/> every device plays (the player's keys, any gamepad, the mouse on the
/// on-screen stick); with one, only that device. A pilot, when one plays, holds the same stick and
/// button. The action plays the moment its button goes down: timing is the whole game.
/// </summary>
public sealed class UserControls : Component
{
    public event Action<Vector2>? onDirectionUpdate;
    public event Action? onActionPressed;
    /// <summary>Raised after a press was handed to the mode, from whichever of this person's devices it came.</summary>
    public event Action? onActed;

    public float maxDirectionMagnitude = 1f;
    /// <summary>Which key does what; the stored bindings when not set before the start.</summary>
    public ControlBindings? bindings;
    /// <summary>Stick deflections shorter than this are rest.</summary>
    public float gamepadDeadZone = 0.2f;
    public Vector2 previousDirection;
    /// <summary>The one device this person plays with; none is every device at once.</summary>
    public PlayDevice? device;
    /// <summary>The screen whose stick and buttons the mouse works; it shows this person's stick and button state.</summary>
    public UIHudScreen? hud;
    public UIPauseScreen? pauseScreen;
    public UIMatchResultScreen? matchResultScreen;
    public UIPracticeResultScreen? practiceResultScreen;
    public PlayerPilot? pilot;
    /// <summary>
    /// The camera the person looks through: the stick's up is away from it on the court. The frame
    /// turns with the view once the view has turned by more than <see cref="VIEW_TURN"/> degrees.
    /// </summary>
    public Camera? view;
    /// <summary>Everyone's controls at this machine, this one among them: a lost pad's slot goes only to a device none of them holds.</summary>
    public List<UserControls>? peers;

    public const float VIEW_TURN = 0.5f;

    /// <summary>Whether this person's pad was unplugged and no other device took the slot yet.</summary>
    public bool deviceLost { get; private set; }
    bool padSeen;

    PlayerBehaviour? walker;
    Action? act;
    bool steerOn = true, actionOn = true, steering, actionHeld, pauseHeld;
    UIButton? pressed;
    bool wired;

    /// <summary>Whether the keys, a pad or a pilot hold the stick over (the mouse's own drag aside).</summary>
    public bool isSteering => steering;
    /// <summary>Whether a press of the action button plays now.</summary>
    public bool actionEnabled => actionOn;
    public bool steeringEnabled => steerOn;
    /// <summary>Whether the mouse and the on-screen stick and buttons belong to this person.</summary>
    public bool takesMouse => device is null || device.Value.kind == PlayDevice.Kind.Mouse;

    /// <summary>
    /// The mode's part: the person's player, what a press of the action button does now (and what
    /// it would start, for the word that names it), and whether the stick walks the player. The
    /// walk is on the court as this object's frame shows it.
    /// </summary>
    public void Bind(UserActionSource source, PlayerBehaviour player, Action press, bool walks = true)
    {
        walker = walks ? player : null;
        act = press;
        Wire();
        if (hud == null || !takesMouse) return;
        UserActionHint.Attach(gameObject, hud, source);
        UserMissFeedback.Attach(gameObject, hud, player);
    }

    /// <summary>Turns the stick and the action button on or off, as the moment of play allows; the HUD shows the same.</summary>
    public void Enable(bool steer, bool action)
    {
        steerOn = steer;
        actionOn = action;
        if (takesMouse) hud?.EnableControls(steer, action);
        if (!steer && steering) StopSteering();
    }

    /// <summary>The stick's deflection turned into a walk on the court, in this object's own frame.</summary>
    public Vector3 SteeringOf(Vector2 stick) => transform.TransformVector(new Vector3(stick.X, 0f, stick.Y));

    public void Pause() => InGamePause.Pause(engine, pauseScreen);

    protected override void Start()
    {
        bindings ??= ControlBindings.Load(engine.store);
        Wire();
    }

    /// <summary>The mouse's stick and buttons, once: the HUD's stick walks, its buttons act and pause.</summary>
    void Wire()
    {
        if (wired || hud == null || !takesMouse) return;
        wired = true;
        hud.SteerWith(v => walker?.Move(SteeringOf(v)));
        if (hud.actionButton != null) hud.actionButton.onClicked += _ => Act();
        if (hud.pauseButton != null) hud.pauseButton.onClicked += _ => Pause();
    }

    /// <summary>Leaving the window mid-play pauses, as the pause button does.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (act != null && InGamePause.OnLeaving(engine, paused, hud)) Pause();
    }

    /// <summary>Whether play is in front: the HUD shows (or, without one, the game runs).</summary>
    bool playing => hud?.show ?? !engine.time.paused;

    protected override void Update()
    {
        var input = engine.input;
        var keys = bindings ??= ControlBindings.Load(engine.store);
        FollowView();
        if (WatchDevice(input)) return;
        pilot?.Think(engine.time.deltaTime);

        var direction = ReadDirection(input, keys);
        if (direction != previousDirection)
        {
            previousDirection = direction;
            onDirectionUpdate?.Invoke(direction);
        }
        Steer(direction);

        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool action = Held(input, keys, ControlAction.Action, alt) || (pilot?.action ?? false)
            // Alt+Enter belongs to the window (full screen), not to the game.
            || (device is null && !alt && !keys.IsBound(Key.KeypadEnter) && input.GetKey(Key.KeypadEnter));
        if (action && !actionHeld)
        {
            onActionPressed?.Invoke();
            PressAction();
        }
        else if (!action && actionHeld) ReleaseAction();
        actionHeld = action;

        bool pause = Held(input, keys, ControlAction.Pause, alt);
        if (pause && !pauseHeld) PressButton(playing ? hud?.pauseButton : pauseScreen is { show: true } ? pauseScreen.resumeButton : null, true);
        else if (!pause && pauseHeld) ReleasePause();
        pauseHeld = pause;
    }

    /// <summary>Turns the stick's frame with the camera: up the stick is away from the camera on the court.</summary>
    void FollowView()
    {
        if (view == null) return;
        var look = MathUtil.Flat(view.transform.forward);
        if (look.LengthSquared() < 1e-6f) return;
        look = Vector3.Normalize(look);
        var forward = transform.forward;
        if (Vector3.Dot(look, forward) >= MathF.Cos(VIEW_TURN * MathF.PI / 180f)) return;
        transform.rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>
    /// A pad pulled out mid-play pauses the game for everyone; while it is gone the first free
    /// device whose action button is pressed on the pause screen takes the slot. True while the
    /// slot has no device.
    /// </summary>
    bool WatchDevice(Input input)
    {
        if (device is not { kind: PlayDevice.Kind.Gamepad } pad) return false;
        bool connected = input.IsGamepadConnected(pad.pad);
        if (connected) padSeen = true;
        if (!deviceLost)
        {
            if (connected || !padSeen) return false;
            deviceLost = true;
            if (steering) StopSteering();
            actionHeld = pauseHeld = false;
            if (act != null && !engine.time.paused) Pause();
            return true;
        }
        if (!engine.time.paused) return true;
        foreach (var candidate in FreeDevices(input))
        {
            if (!ActionDown(input, candidate)) continue;
            device = candidate;
            deviceLost = false;
            padSeen = false;
            // The press that took the slot is not a press in play.
            actionHeld = true;
            return false;
        }
        return true;
    }

    IEnumerable<PlayDevice> FreeDevices(Input input)
    {
        var all = new List<PlayDevice> { PlayDevice.KeysLeft, PlayDevice.KeysRight };
        for (int p = 0; p < Input.MAX_GAMEPADS; p++) if (input.IsGamepadConnected(p)) all.Add(PlayDevice.Gamepad(p));
        foreach (var d in all)
        {
            bool taken = false;
            if (peers != null) foreach (var other in peers) if (other != this && other.device == d && !other.deviceLost) taken = true;
            if (!taken) yield return d;
        }
    }

    bool ActionDown(Input input, PlayDevice d) => d.kind switch
    {
        PlayDevice.Kind.Gamepad => input.GetGamepadButtonDown(d.pad, ControlBindings.Button(ControlAction.Action)),
        PlayDevice.Kind.KeysLeft or PlayDevice.Kind.KeysRight => input.GetKeyDown(HalfKeys(d.kind)[ControlAction.Action]),
        _ => false,
    };

    ControlBindings? leftKeys, rightKeys;

    /// <summary>The stored keys of one half of a shared keyboard.</summary>
    ControlBindings HalfKeys(PlayDevice.Kind half) => half == PlayDevice.Kind.KeysLeft
        ? leftKeys ??= ControlBindings.Load(engine.store, KeySet.Left)
        : rightKeys ??= ControlBindings.Load(engine.store, KeySet.Right);

    // ---------------------------------------------------------------- the stick

    /// <summary>The keys, pad and pilot walk the player while play allows it; the on-screen stick leans the same way.</summary>
    void Steer(Vector2 direction)
    {
        var joystick = takesMouse ? hud?.joystick : null;
        // The mouse's own drag has the stick.
        if (joystick is { isFocused: true }) return;
        bool may = steerOn && walker != null && playing && (joystick == null || joystick.show);
        if (!may || direction.LengthSquared() <= 0f)
        {
            if (steering) StopSteering();
            return;
        }
        steering = true;
        walker!.Move(SteeringOf(direction));
        joystick?.Lean(direction);
    }

    void StopSteering()
    {
        steering = false;
        walker?.Move(SteeringOf(Vector2.Zero));
        if (takesMouse) hud?.joystick?.Lean(Vector2.Zero);
    }

    Vector2 ReadDirection(Input input, ControlBindings keys)
    {
        float x = Axis(input, keys, ControlAction.Right) - Axis(input, keys, ControlAction.Left);
        float y = Axis(input, keys, ControlAction.Forward) - Axis(input, keys, ControlAction.Back);
        var v = new Vector2(x, y);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);

        if (PadOf(device) is int pad)
        {
            var stick = pad < 0
                ? new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY))
                : new Vector2(input.GetGamepadAxis(pad, GamepadAxis.LeftX), input.GetGamepadAxis(pad, GamepadAxis.LeftY));
            float s = stick.Length();
            if (s > gamepadDeadZone) v += stick / s * MathF.Min(1f, (s - gamepadDeadZone) / (1f - gamepadDeadZone));
        }
        if (pilot != null) v += pilot.stick;

        float max = maxDirectionMagnitude;
        float length = v.Length();
        return length > max && length > 0f ? v / length * max : v;
    }

    /// <summary>The pad a device reads: -1 for any pad (every device), none for the keys and the mouse.</summary>
    static int? PadOf(PlayDevice? device) => device switch
    {
        null => -1,
        { kind: PlayDevice.Kind.Gamepad } d => d.pad,
        _ => null,
    };

    float Axis(Input input, ControlBindings keys, ControlAction action) => Held(input, keys, action, false) ? 1f : 0f;

    /// <summary>
    /// Whether this person's device holds the action's control: every device takes the action's
    /// own key, its second key while nobody took it, or its button on any pad; each half of the
    /// keyboard its own stored set, a pad its own button. With Alt held, Enter
    /// belongs to the window (full screen), not to the game.
    /// </summary>
    bool Held(Input input, ControlBindings keys, ControlAction action, bool alt)
    {
        switch (device)
        {
            case null:
                if (input.GetGamepadButton(ControlBindings.Button(action))) return true;
                if (Pressed(input, keys[action], alt)) return true;
                var second = ControlBindings.Second(action);
                return keys.Works(action, second) && Pressed(input, second, alt);
            case { kind: PlayDevice.Kind.Gamepad } d:
                return input.GetGamepadButton(d.pad, ControlBindings.Button(action));
            case { kind: PlayDevice.Kind.KeysLeft or PlayDevice.Kind.KeysRight } half:
                return Pressed(input, HalfKeys(half.kind)[action], alt);
            default:
                return false;
        }
    }

    static bool Pressed(Input input, Key key, bool alt) => input.GetKey(key) && !(alt && key is Key.Enter or Key.KeypadEnter);

    // ---------------------------------------------------------------- the buttons

    /// <summary>
    /// In play the press is the mode's, the moment it comes (timing is the whole game), when the
    /// button is on; elsewhere it works the result screen's button, which clicks at the release.
    /// </summary>
    void PressAction()
    {
        if (playing)
        {
            PressButton(hud?.actionButton, actionOn);
            if (actionOn) Act();
            return;
        }
        if (matchResultScreen is { show: true }) PressButton(matchResultScreen.button, true);
        else if (practiceResultScreen is { show: true }) PressButton(practiceResultScreen.button, true);
        else PressButton(null, false);
    }

    void Act()
    {
        act?.Invoke();
        onActed?.Invoke();
    }

    void ReleaseAction()
    {
        var button = LiftButton();
        if (button != null && (button == matchResultScreen?.button || button == practiceResultScreen?.button)) button.Click();
    }

    void ReleasePause()
    {
        var button = LiftButton();
        if (button == null) return;
        if (button == hud?.pauseButton) { if (playing) Pause(); }
        else if (button == pauseScreen?.resumeButton && pauseScreen is { show: true }) button.Click();
    }

    /// <summary>Shows the button pressed while the control is held, as a finger would (the mouse's buttons are this person's only).</summary>
    void PressButton(UIButton? button, bool shows)
    {
        LiftButton();
        if (button == null || !button.show) return;
        pressed = button;
        if (shows && (takesMouse || button != hud?.actionButton && button != hud?.pauseButton)) button.view?.Press(true);
    }

    UIButton? LiftButton()
    {
        var button = pressed;
        pressed = null;
        if (button != null && !button.destroyed) button.view?.Press(false);
        return button;
    }
}
