using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Owns one root element and shows or hides it, optionally through an appear and a disappear
/// animation; the "will" hooks raise <see cref="onAppear"/> and <see cref="onDisappear"/>.
/// </summary>
public class UIController : Component
{
    public Action<UIController>? onAppear;
    public Action<UIController>? onDisappear;
    public UIElement? view;
    public UIController? rootControler;
    public UIAnimation? appearAnimation;
    public UIAnimation? disappearAnimation;
    Action? hideView;

    public bool show
    {
        get => view != null && view.show;
        set { if (view != null) view.show = value; }
    }

    /// <summary>Shown, and neither animation is playing.</summary>
    public bool showed => show && appearAnimation is not { isPlaying: true } && disappearAnimation is not { isPlaying: true };

    public static T? Find<T>(Engine engine) where T : UIController => engine.FindObjectOfType<T>();

    public virtual void ViewWillAppear() => onAppear?.Invoke(this);
    public virtual void ViewWillDisappear() => onDisappear?.Invoke(this);
    public virtual void ViewDidAppear() { }
    public virtual void ViewDidDisappear() { }

    public virtual void Appear()
    {
        appearAnimation?.Play();
        show = true;
    }

    public virtual void Disappear()
    {
        if (disappearAnimation == null)
        {
            show = false;
            return;
        }
        hideView ??= () => show = false;
        disappearAnimation.Play(hideView);
    }
}
