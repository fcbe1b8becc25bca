using Volley.UI;

namespace Volley.Screens;

/// <summary>The drills: one tab each, a line about the chosen one, and start.</summary>
public class UIPracticeScreen : UIScreen
{
    /// <summary>The tab after the drills: the tutorial, replayable from here.</summary>
    public const int TUTORIAL = 3;

    public UIButton? backButton;
    public UIButton? startButton;
    /// <summary>One tab per drill, in drill order.</summary>
    public List<UITabButton> buttons = new();
    /// <summary>What the chosen drill asks of the player, by drill.</summary>
    public string[] descriptions = Array.Empty<string>();
    public UIText? descriptionText;
    /// <summary>Said on the tutorial's tab instead of its description once it has been finished.</summary>
    public string tutorialDoneText = "";
    public bool tutorialDone;
    public Action<int>? callback;
    public int selected;


    protected override void Awake()
    {
        escapeButton ??= backButton;
        defaultFocus ??= startButton;
        if (backButton != null) backButton.onClicked += _ => Close();
        if (startButton != null) startButton.onClicked += _ => callback?.Invoke(selected);
        foreach (var tab in buttons) tab.onClicked += t => Select(buttons.IndexOf(t));
    }

    /// <summary>Opens on the given tab (the first drill unless told), every time.</summary>
    public void Show(Action<int> callback, int tab = 0)
    {
        this.callback = callback;
        Select(tab >= 0 && tab < buttons.Count ? tab : 0);
        Show();
    }

    public void Select(int value)
    {
        selected = value;
        for (int i = 0; i < buttons.Count; i++) buttons[i].selected = i == value;
        if (descriptionText == null || value < 0 || value >= descriptions.Length) return;
        descriptionText.text = value == TUTORIAL && tutorialDone && tutorialDoneText.Length > 0 ? tutorialDoneText : descriptions[value];
    }
}
