using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// What a key or a gamepad button is called on the screen: the name on its keycap, in the
/// player's language where the keycap has a word on it.
/// </summary>
public static class KeyLabels
{
    public static string Of(Engine engine, Key key)
    {
        string? tag = key switch
        {
            Key.Space => SettingsTags.KEY_SPACE,
            Key.Enter or Key.KeypadEnter => SettingsTags.KEY_ENTER,
            Key.Up => SettingsTags.KEY_UP,
            Key.Down => SettingsTags.KEY_DOWN,
            Key.Left => SettingsTags.KEY_LEFT,
            Key.Right => SettingsTags.KEY_RIGHT,
            _ => null,
        };
        if (tag != null) return engine.Text(tag);
        return key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            Key.Escape => "ESC",
            Key.Backspace => "BKSP",
            Key.Delete => "DEL",
            Key.Insert => "INS",
            Key.PageUp => "PG UP",
            Key.PageDown => "PG DN",
            Key.LeftShift => "L SHIFT",
            Key.RightShift => "R SHIFT",
            Key.LeftControl => "L CTRL",
            Key.RightControl => "R CTRL",
            Key.LeftAlt => "L ALT",
            Key.RightAlt => "R ALT",
            Key.Minus => "-",
            Key.Equal => "=",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Grave => "`",
            Key.None => "-",
            _ => key.ToString().ToUpperInvariant(),
        };
    }

    /// <summary>Buttons by the letters printed on the common pads.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Back => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        _ => "D-PAD",
    };

    /// <summary>
    /// The key or button of a control on the device the player used last: the gamepad's button
    /// after the gamepad, the key after the keyboard or the mouse, nothing after a touch (the
    /// finger presses the control itself).
    /// </summary>
    public static string Hint(Engine engine, ControlHint hint, InputDevice device, ControlBindings bindings) => device switch
    {
        InputDevice.Touch => "",
        InputDevice.Gamepad => Of(hint switch
        {
            ControlHint.Action => ControlBindings.Button(ControlAction.Action),
            ControlHint.Pause => ControlBindings.Button(ControlAction.Pause),
            _ => GamepadButton.East,
        }),
        _ => Of(engine, hint switch
        {
            ControlHint.Action => bindings[ControlAction.Action],
            ControlHint.Pause => bindings[ControlAction.Pause],
            _ => Key.Escape,
        }),
    };
}
