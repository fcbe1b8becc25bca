using Volley.UI;

namespace Volley.Screens;

/// <summary>
/// The menu's first screen: the mode buttons, the store link, quit, the sound switch and the language
/// choice. It has no behaviour of its own; the menu flow listens to its controls. The back key
/// closes it, and the flow then asks whether to quit.
/// </summary>
public class UIMainScreen : UIScreen
{
    public UIButton? gameButton;
    public UIButton? tournamentButton;
    public UIButton? practiceButton;
    public UIButton? moreGamesButton;
    /// <summary>Asks whether to quit, as the back key does.</summary>
    public UIButton? quitButton;
    public UIButton? soundButton;
    public UIButton? settingsButton;
    /// <summary>One tab per language, by position in the localizator's list.</summary>
    public UIPicker? languagePicker;
    /// <summary>The user's won matches.</summary>
    public UIText? winsText;
}
