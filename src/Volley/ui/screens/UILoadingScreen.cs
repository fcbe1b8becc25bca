namespace Volley.UI;

/// <summary>
/// Covers the screen while the next scene loads. Its continuation runs once, as soon as the
/// screen has appeared: at once without an appear animation, else when that animation ends.
/// </summary>
public class UILoadingScreen : UIScreen
{
    Action? callback;

    public bool hasCallback => callback != null;

    public void Show(Action callback)
    {
        this.callback = callback;
        Show();
    }

    public override void Appear()
    {
        if (disappearAnimation is { isPlaying: true }) disappearAnimation.Stop();
        if (appearAnimation != null) appearAnimation.Play(RunCallback);
        else RunCallback();
        show = true;
    }

    void RunCallback()
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
