using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// The settings: the window (full screen or a window, its size, vertical sync), the language,
/// sound and music, and the keys. The screen only holds the controls; the settings flow wires
/// them. While a key is being chosen the back key is a key like any other, so it does not close
/// the screen.
/// </summary>
public class UISettingsScreen : UIScreen
{
    public UIButton? backButton;
    /// <summary>Two tabs: a window, borderless full screen.</summary>
    public UIPicker? modePicker;
    /// <summary>One tab per offered window size.</summary>
    public UIPicker? sizePicker;
    public UIToggleButton? vsyncSwitch;
    /// <summary>One tab per language, by position in the localizator's list.</summary>
    public UIPicker? languagePicker;
    public UIToggleButton? soundSwitch;
    public UIToggleButton? musicSwitch;
    /// <summary>Whose keys the key buttons show: the one player's, the keyboard's left half, its right half.</summary>
    public UIPicker? keySetPicker;
    /// <summary>One button per bindable control, its caption naming the key.</summary>
    public List<UIButton> keyButtons = new();
    public List<UIText> keyTexts = new();
    public UIButton? resetKeysButton;

    /// <summary>Set while the next key pressed is taken as a binding.</summary>
    public bool capturing;

    public override bool handleEscapeButton => !capturing && base.handleEscapeButton;
    public override bool navigable => !capturing;

    protected override void Awake()
    {
        escapeButton ??= backButton;
        if (backButton != null) backButton.onClicked += _ => Close();
    }
}
