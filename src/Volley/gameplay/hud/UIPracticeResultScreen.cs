/*
 * Puts a drill's score on screen and holds one continuation: Show stores it, and the button, wired
 * in Start, spends it through Continue.
 */
using System.Globalization;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>A drill's score out of its tries. The continue button leaves; the back key is refused.</summary>
public class UIPracticeResultScreen : UIScreen
{
    public UIButton? button;
    public UIText? textView;

    Action? callback;

    public override bool handleEscapeButton => false;

    public bool hasCallback => callback != null;

    protected override void Start()
    {
        if (button != null) button.onClicked += _ => Continue();
    }

    public void Show(int score, int total, Action callback)
    {
        this.callback = callback;
        if (textView != null) textView.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", score, total);
        Show();
    }

    public void Continue()
    {
        var run = callback;
        // Cleared before the call, so a second press runs nothing and a continuation that calls
        // Show again keeps the callback it has just stored.
        callback = null;
        run?.Invoke();
    }
}
