using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// A rectangle that routes touches among its own child listeners, front-most first. Touches on
/// its empty area are swallowed, or passed on to what lies behind when <see cref="clear"/> is set.
/// </summary>
public class UILayer : UIContainer, UIEventSource, UIEventListener
{
    public Vector2 size = new(1920, 1080);
    public bool multitouch = true;
    public bool clear;
    public readonly List<UIEventListener> listeners = new();
    public readonly UIEventListener?[] touches = new UIEventListener?[UIManager.TOUCHES];

    public Rect bound
    {
        get
        {
            var p = position;
            return new Rect(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    public int maxTouchs => multitouch ? UIManager.TOUCHES : 1;

    public virtual void AddListener(UIEventListener listener) => UIDispatch.Add(listeners, listener);
    public virtual void RemoveListener(UIEventListener listener) => listeners.Remove(listener);

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => show && bound.Contains(new Vector2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        if ((uint)touch.id >= (uint)maxTouchs) return !clear;
        if (UIDispatch.Route(listeners, touches, touch)) return true;
        return !clear;
    }

    public override void ClearMeshes() => base.ClearMeshes();
}
