using Volley.UI;

namespace Volley.Devtools;

/// <summary>A page of the UI gallery: fades in while growing to full size, fades out when another page comes.</summary>
internal sealed class GalleryPage : UIScreen
{
    public UIAnimation? grow;

    // Pages are switched by their tabs; the back key is left to dialogs.
    public override bool handleEscapeButton => false;

    public override void Appear()
    {
        base.Appear();
        grow?.Play();
    }

    public override void Disappear()
    {
        // A page left before it finished coming in fades out from where it got to.
        appearAnimation?.Stop();
        grow?.Stop();
        base.Disappear();
    }
}
