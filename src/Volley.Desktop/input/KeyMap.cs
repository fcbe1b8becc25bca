/*
 * Build lists the key pairs, and Table turns that list into an array indexed by library key code,
 * so ToGame is a single bounds-checked lookup. InputPoller uses both directions: ToGame for codes
 * from the key press queue, and Pairs to ask the library which keys are held.
 */
using Raylib_cs;
using Volley.Platform;

namespace Volley.Desktop.Input;

/// <summary>The drawing library's key codes for the game's keys.</summary>
public static class KeyMap
{
    /// <summary>Pairs of library key and game key; keypad digits count as digits.</summary>
    public static readonly (KeyboardKey library, Key game)[] Pairs = Build();

    /// <summary>
    /// Static fields are initialised in the order they are written, and Table reads Pairs, so this
    /// must stay below it; above it, Pairs would still be null.
    /// </summary>
    static readonly Key[] byCode = Table();

    /// <summary>The game's key for a library key code; <see cref="Key.None"/> for keys the game does not know.</summary>
    public static Key ToGame(int code) => (uint)code < (uint)byCode.Length ? byCode[code] : Key.None;

    static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i relies on both enums numbering their letters consecutively; the digit and
        // function key loops need the same of their ranges.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        // Several library keys may lead to one game key, but a library key listed twice would keep
        // only its last pair in Table.
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Equal, Key.Equal),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.KpDecimal, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.KpDivide, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        ]);
        return list.ToArray();
    }

    static Key[] Table()
    {
        int max = 0;
        foreach (var (l, _) in Pairs) max = Math.Max(max, (int)l);
        // The highest code must itself be a valid index, hence the extra slot. Codes without a
        // pair keep the enum's zero value.
        var t = new Key[max + 1];
        foreach (var (l, g) in Pairs) t[(int)l] = g;
        return t;
    }
}
