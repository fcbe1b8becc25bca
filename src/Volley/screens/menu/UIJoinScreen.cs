using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// Before a match of several people: each person takes a place with a press on their own device
/// (the action key of a keyboard half, A on a gamepad, a click on a place for the mouse) and
/// gives it up with that device's back key or the place's leave button. The focus does not move
/// here, as every key is somebody's. Once the places the mode needs are taken, a joined person's
/// action press or the start button starts; a back press with nobody joined leaves.
/// </summary>
public class UIJoinScreen : UIScreen
{
    /// <summary>One place on the card: its button (the mouse's way in), its texts and its leave button.</summary>
    public sealed class UISlotView
    {
        public UIButton? button;
        public UIButton? leaveButton;
        public UIText? numberText;
        public UIText? deviceText;
        public UIView? stripe;
    }

    public UIButton? startButton;
    public UIButton? closeButton;
    /// <summary>The places by team and player: team 0's first and second, then team 1's.</summary>
    public UISlotView[] slotViews = [];
    /// <summary>The two sides' names over their columns.</summary>
    public UIText? nameA, nameB;
    /// <summary>Under the other side's column in a match played together: the computer plays it.</summary>
    public UIText? botsText;
    /// <summary>What is still needed, or how to start.</summary>
    public UIText? statusText;
    public UIText? takeText, leaveText;
    /// <summary>The stripe of a free place.</summary>
    public Color freeColor = new(0.67f, 0.69f, 0.73f);

    public JoinSlots slots { get; private set; } = new(MatchPlayers.Versus);
    /// <summary>The people, in the match's order, when start is pressed.</summary>
    public Action<Data.Match.Person[]>? callback;

    TeamLabel[] sides = [];
    ControlBindings left = new(KeySet.Left), right = new(KeySet.Right);

    public override bool navigable => false;
    // Every back press is read here, by the device it came from.
    public override bool handleEscapeButton => false;

    protected override void Awake()
    {
        if (startButton != null) startButton.onClicked += _ => TryStart();
        if (closeButton != null) closeButton.onClicked += _ => Close();
        for (int v = 0; v < slotViews.Length; v++)
        {
            int view = v;
            if (slotViews[v].button is { } b) b.onClicked += _ => { if (SlotOfView(view) is int s && slots.Take(s, PlayDevice.Mouse)) Refresh(); };
            if (slotViews[v].leaveButton is { } l) l.onClicked += _ => { if (SlotOfView(view) is int s) { slots.Clear(s); Refresh(); } };
        }
    }

    /// <summary>Opens empty for the mode, the sides named and coloured (the user's first).</summary>
    public void Show(MatchPlayers players, TeamLabel[] sides, Action<Data.Match.Person[]> callback)
    {
        slots = new JoinSlots(players);
        this.sides = sides;
        this.callback = callback;
        left = ControlBindings.Load(engine.store, KeySet.Left);
        right = ControlBindings.Load(engine.store, KeySet.Right);
        if (sides.Length >= 2)
        {
            Paint(nameA, sides[0]);
            Paint(nameB, sides[1]);
        }
        botsText?.SetActive(players == MatchPlayers.Together);
        Legend();
        Refresh();
        Show();
    }

    static void Paint(UIText? text, TeamLabel side)
    {
        if (text == null) return;
        text.text = side.name;
        text.color = side.color;
    }

    /// <summary>The place shown by a view, or null when this mode has no place there.</summary>
    int? SlotOfView(int view)
    {
        for (int s = 0; s < slots.count; s++)
            if (slots.seats[s].team * 2 + slots.seats[s].player == view) return s;
        return null;
    }

    void Legend()
    {
        string T(string tag) => engine.Text(tag);
        if (takeText != null)
            takeText.text = $"{T(JoinTags.TAKE)}: {KeyLabels.Of(engine, left[ControlAction.Action])} — {T(JoinTags.KEYS_LEFT)}, {KeyLabels.Of(engine, right[ControlAction.Action])} — {T(JoinTags.KEYS_RIGHT)}, "
                + $"{KeyLabels.Of(ControlBindings.Button(ControlAction.Action))} — {T(JoinTags.GAMEPAD)}, {T(JoinTags.CLICK)} — {T(JoinTags.MOUSE)}";
        if (leaveText != null)
            leaveText.text = $"{T(JoinTags.LEAVE)}: {KeyLabels.Of(engine, left[ControlAction.Pause])} — {T(JoinTags.KEYS_LEFT)}, {KeyLabels.Of(engine, right[ControlAction.Pause])} — {T(JoinTags.KEYS_RIGHT)}, "
                + $"{KeyLabels.Of(GamepadButton.East)} — {T(JoinTags.GAMEPAD)}";
    }

    /// <summary>Every place's number, device and leave button, the start button and the line under them.</summary>
    public void Refresh()
    {
        for (int v = 0; v < slotViews.Length; v++)
        {
            var view = slotViews[v];
            int? slot = SlotOfView(v);
            view.button?.SetActive(slot != null);
            var device = slot is int taken ? slots[taken] : null;
            view.leaveButton?.SetActive(device != null);
            if (slot is not int s) continue;
            var color = sides.Length > slots.seats[s].team ? sides[slots.seats[s].team].color : Color.white;
            if (view.numberText != null)
            {
                view.numberText.text = device == null ? "" : "P" + slots.Number(s);
                view.numberText.color = color;
            }
            if (view.deviceText != null) view.deviceText.text = device is { } d ? PeopleNames.Device(engine, d) : engine.Text(JoinTags.FREE);
            if (view.stripe != null) view.stripe.color = device == null ? freeColor : color;
        }
        if (startButton != null) startButton.disable = !slots.ready;
        if (statusText != null)
            statusText.text = engine.Text(slots.ready ? JoinTags.READY
                : slots.players == MatchPlayers.Together ? JoinTags.NEED_TOGETHER : JoinTags.NEED_VERSUS);
    }

    protected override void Update()
    {
        if (!show || appearAnimation is { isPlaying: true } || disappearAnimation is { isPlaying: true }) return;
        var input = engine.input;
        bool changed = false;
        // Back acts on release, as on every screen, so the screen behind never hears the same press.
        // Alt with Enter belongs to the window (full screen), not to whoever has Enter.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        changed |= Read(PlayDevice.KeysLeft, Pressed(input, left[ControlAction.Action], alt), input.GetKeyUp(left[ControlAction.Pause]) || input.GetKeyUp(Key.Escape));
        changed |= Read(PlayDevice.KeysRight, Pressed(input, right[ControlAction.Action], alt), input.GetKeyUp(right[ControlAction.Pause]));
        for (int pad = 0; pad < Input.MAX_GAMEPADS; pad++)
        {
            var device = PlayDevice.Gamepad(pad);
            if (!input.IsGamepadConnected(pad))
            {
                // A pad pulled out gives its place up.
                changed |= slots.Leave(device);
                continue;
            }
            changed |= Read(device, input.GetGamepadButtonDown(pad, ControlBindings.Button(ControlAction.Action)), input.GetGamepadButtonUp(pad, GamepadButton.East));
        }
        if (!show) return;
        if (changed) Refresh();
    }

    static bool Pressed(Input input, Key key, bool alt) => input.GetKeyDown(key) && !(alt && key is Key.Enter or Key.KeypadEnter);

    /// <summary>One device's presses this frame; true when the places changed.</summary>
    bool Read(PlayDevice device, bool action, bool back)
    {
        if (!show) return false;
        bool joined = slots.SlotOf(device) >= 0;
        if (action)
        {
            if (!joined) return slots.Join(device) >= 0;
            TryStart();
            return false;
        }
        if (!back) return false;
        if (joined) return slots.Leave(device);
        // Somebody else's place is not given up by a stranger's back key; with nobody in, back leaves.
        if (slots.empty) Close();
        return false;
    }

    void TryStart()
    {
        if (!slots.ready) return;
        callback?.Invoke(slots.People());
    }
}
