/*
 * Holds string constants that name texts rather than being the texts shown: `KeyLabels.Of` passes
 * the key tags to `engine.Text` and displays what comes back, so changing a value here changes
 * which text is looked up, not its wording.
 */
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>The tags of the settings screen's texts and of the keys named on the screens.</summary>
public static class SettingsTags
{
    public const string SETTINGS = "Settings";
    public const string DISPLAY = "SettingsDisplay";
    public const string WINDOWED = "SettingsWindowed";
    public const string BORDERLESS = "SettingsBorderless";
    public const string WINDOW_SIZE = "SettingsWindowSize";
    public const string VSYNC = "SettingsVSync";
    public const string SOUND = "SettingsSound";
    public const string MUSIC = "SettingsMusic";
    public const string CONTROLS = "SettingsControls";
    public const string PRESS_KEY = "SettingsPressKey";
    public const string DEFAULT_KEYS = "SettingsDefaultKeys";
    public const string GAMEPAD = "SettingsGamepad";

    /// <summary>
    /// These tags name controls, not keys: `LEFT` is "ControlLeft", while the arrow key's own label
    /// is `KEY_LEFT`, "KeyLeft".
    /// </summary>
    public const string ACTION = "ControlAction";
    public const string PAUSE = "ControlPause";
    public const string FORWARD = "ControlForward";
    public const string BACK = "ControlBack";
    public const string LEFT = "ControlLeft";
    public const string RIGHT = "ControlRight";

    /// <summary>The key set tabs of the two keyboard halves.</summary>
    public const string KEYS_LEFT = "SettingsKeysLeft";
    public const string KEYS_RIGHT = "SettingsKeysRight";

    /// <summary>
    /// `KeyLabels.Of` tries these six first, with Enter and the keypad's Enter sharing `KEY_ENTER`;
    /// a key without a tag gets a fixed label such as "ESC", the same in every language.
    /// </summary>
    public const string KEY_SPACE = "KeySpace";
    public const string KEY_ENTER = "KeyEnter";
    public const string KEY_UP = "KeyUp";
    public const string KEY_DOWN = "KeyDown";
    public const string KEY_LEFT = "KeyLeft";
    public const string KEY_RIGHT = "KeyRight";
}
