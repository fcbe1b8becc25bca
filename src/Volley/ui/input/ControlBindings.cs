using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Which key does what, as the player set it in the settings: one key per action, stored by the
/// key's name. A few second keys stay fixed beside them (the arrows steer, Enter acts, P pauses)
/// unless the player gave that key to something else. The gamepad's buttons are fixed.
/// Each half of a shared keyboard has its own set, stored apart, without second keys: the other
/// half has them.
/// </summary>
public sealed class ControlBindings
{
    static readonly Key[] defaults = [Key.Space, Key.Escape, Key.W, Key.S, Key.A, Key.D];
    static readonly Key[] rightDefaults = [Key.Enter, Key.Backspace, Key.Up, Key.Down, Key.Left, Key.Right];
    static readonly Key[] seconds = [Key.Enter, Key.P, Key.Up, Key.Down, Key.Left, Key.Right];
    static readonly GamepadButton[] buttons = [GamepadButton.South, GamepadButton.Start, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight];

    public static readonly ControlAction[] all = [ControlAction.Action, ControlAction.Pause, ControlAction.Forward, ControlAction.Back, ControlAction.Left, ControlAction.Right];

    readonly Key[] keys;

    public ControlBindings(KeySet set = KeySet.One)
    {
        this.set = set;
        keys = (Key[])Defaults(set).Clone();
    }

    public KeySet set { get; }

    static Key[] Defaults(KeySet set) => set == KeySet.Right ? rightDefaults : defaults;

    /// <summary>The store key of an action's binding in a set; the one player's keys keep the key they always had.</summary>
    public static string StoreKey(ControlAction action, KeySet set = KeySet.One) => set switch
    {
        KeySet.Left => StoreKeys.LeftBinding(action.ToString()),
        KeySet.Right => StoreKeys.RightBinding(action.ToString()),
        _ => StoreKeys.Binding(action.ToString()),
    };

    public static Key Default(ControlAction action, KeySet set = KeySet.One) => Defaults(set)[(int)action];

    /// <summary>The fixed second key of an action (it works while no action has it as its own).</summary>
    public static Key Second(ControlAction action) => seconds[(int)action];

    /// <summary>The gamepad button of an action; back is the right face button.</summary>
    public static GamepadButton Button(ControlAction action) => buttons[(int)action];

    /// <summary>
    /// Whether a key may be given to an action: not the window's keys (F11, Alt), and Escape,
    /// the back key, only to pause.
    /// </summary>
    public static bool CanBind(ControlAction action, Key key) =>
        key is > Key.None and < Key.Count and not Key.F11 and not Key.LeftAlt and not Key.RightAlt
        && (key != Key.Escape || action == ControlAction.Pause);

    /// <summary>The stored bindings; an unreadable or unusable entry falls back to its default.</summary>
    public static ControlBindings Load(KeyValueStore store, KeySet set = KeySet.One)
    {
        var b = new ControlBindings(set);
        foreach (var action in all)
        {
            string name = store.GetString(StoreKey(action, set));
            if (Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && CanBind(action, key))
                b.keys[(int)action] = key;
        }
        // Two actions on one key would both act; the later one goes back to its default, or the first free key.
        return b.Resolved();
    }

    ControlBindings Resolved()
    {
        var own = Defaults(set);
        for (int i = 0; i < keys.Length; i++)
            for (int j = 0; j < i; j++)
                if (keys[i] == keys[j]) keys[i] = Array.IndexOf(keys, own[i]) < 0 ? own[i] : Key.None;
        return this;
    }

    public Key this[ControlAction action] => keys[(int)action];

    /// <summary>Whether some action has this key as its own.</summary>
    public bool IsBound(Key key) => Array.IndexOf(keys, key) >= 0;

    /// <summary>Whether the key works the action now: its own key, or the fixed second key while nobody took it.</summary>
    public bool Works(ControlAction action, Key key) =>
        key != Key.None && (keys[(int)action] == key || (set == KeySet.One && Second(action) == key && !IsBound(key)));

    /// <summary>
    /// Gives the key to the action and stores it. An action that had the key takes this action's
    /// old one in exchange; false (nothing changes) when the key may not be given, or the exchange
    /// would put Escape on something other than pause.
    /// </summary>
    public bool Bind(ControlAction action, Key key, KeyValueStore store)
    {
        if (!CanBind(action, key)) return false;
        var old = keys[(int)action];
        if (old == key) return true;
        int other = Array.IndexOf(keys, key);
        if (other >= 0 && !CanBind((ControlAction)other, old)) return false;
        keys[(int)action] = key;
        store.SetString(StoreKey(action, set), key.ToString());
        if (other >= 0)
        {
            keys[other] = old;
            store.SetString(StoreKey((ControlAction)other, set), old.ToString());
        }
        return true;
    }

    /// <summary>Every action back on its default key; the stored bindings are removed.</summary>
    public void Reset(KeyValueStore store)
    {
        Defaults(set).CopyTo(keys, 0);
        foreach (var action in all) store.DeleteKey(StoreKey(action, set));
    }
}
