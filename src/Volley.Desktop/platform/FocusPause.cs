namespace Volley.Desktop.Platform;

/// <summary>
/// Turns the window's focus and minimised state into the game's pause notice: away when
/// minimised or when focus is lost after the window had it (some desktops never focus a new
/// window, and that must not pause a game nobody has touched yet).
/// </summary>
public sealed class FocusPause
{
    bool hadFocus;

    public bool away { get; private set; }

    /// <summary>The new state when it changed this frame, else null.</summary>
    public bool? Update(bool focused, bool minimized)
    {
        if (focused) hadFocus = true;
        bool now = minimized || (hadFocus && !focused);
        if (now == away) return null;
        away = now;
        return now;
    }
}
