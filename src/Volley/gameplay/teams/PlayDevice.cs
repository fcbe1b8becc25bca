namespace Volley.Gameplay;

/// <summary>
/// What one person plays with: a half of the keyboard, a gamepad by index, or the mouse on the
/// on-screen stick. Kept in a match's payload by name ("keys-left", "keys-right", "pad0".."pad3", "mouse").
/// </summary>
public readonly record struct PlayDevice(PlayDevice.Kind kind, int pad = 0)
{
    public enum Kind { KeysLeft, KeysRight, Gamepad, Mouse }

    public static readonly PlayDevice KeysLeft = new(Kind.KeysLeft), KeysRight = new(Kind.KeysRight), Mouse = new(Kind.Mouse);

    public static PlayDevice Gamepad(int pad) => new(Kind.Gamepad, pad);

    public string name => kind switch
    {
        Kind.KeysLeft => "keys-left",
        Kind.KeysRight => "keys-right",
        Kind.Mouse => "mouse",
        _ => $"pad{pad}",
    };

    public override string ToString() => name;

    /// <summary>The device a name stands for; false for any other text.</summary>
    public static bool TryParse(string text, out PlayDevice device)
    {
        for (int pad = 0; pad < Platform.Input.MAX_GAMEPADS; pad++)
            if (text == $"pad{pad}") { device = Gamepad(pad); return true; }
        device = text switch { "keys-right" => KeysRight, "mouse" => Mouse, _ => KeysLeft };
        return text is "keys-left" or "keys-right" or "mouse";
    }
}
