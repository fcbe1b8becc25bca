using Volley.UI;

namespace Volley.Devtools;

/// <summary>
/// The gallery's confirmation dialog: the screen behind dims while the panel pops in; the back
/// key, the close button and both answers close it.
/// </summary>
internal sealed class GalleryDialog : UIScreen
{
    public UIAnimation? popIn, popOut, dimIn, dimOut;
    public UIButton? confirmButton, cancelButton, closeButton;
    public Action<bool?>? answered;

    protected override void Start()
    {
        if (confirmButton != null) confirmButton.onClicked += _ => Answer(true);
        if (cancelButton != null) cancelButton.onClicked += _ => Answer(false);
        if (closeButton != null) closeButton.onClicked += _ => Close();
        onClosed += _ => Answer(null);
    }

    void Answer(bool? value)
    {
        if (!show || disappearAnimation is { isPlaying: true }) return;
        answered?.Invoke(value);
        (rootControler as UIStatesController)?.Back();
    }

    public override void Appear()
    {
        popOut?.Stop();
        dimOut?.Stop();
        base.Appear();
        popIn?.Play();
        dimIn?.Play();
    }

    public override void Disappear()
    {
        popIn?.Stop();
        dimIn?.Stop();
        appearAnimation?.Stop();
        base.Disappear();
        popOut?.Play();
        dimOut?.Play();
    }
}
