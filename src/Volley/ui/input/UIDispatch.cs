using Volley.Platform;

namespace Volley.UI;

/// <summary>The routing shared by the UI manager and layers: sorted listeners and one capture slot per touch id.</summary>
internal static class UIDispatch
{
    public static void Add(List<UIEventListener> listeners, UIEventListener listener)
    {
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
        listeners.Sort(UIOrderComparer.instance);
    }

    /// <summary>Whether the ray's origin lies in a rectangle of this size centred on a world point (scale not applied).</summary>
    public static bool Inside(System.Numerics.Vector3 center, System.Numerics.Vector2 size, Ray ray)
    {
        float dx = ray.origin.X - center.X, dy = ray.origin.Y - center.Y;
        return dx >= -size.X / 2f && dx <= size.X / 2f && dy >= -size.Y / 2f && dy <= size.Y / 2f;
    }

    public static bool Alive(UIEventListener listener) => listener is not Component c || !c.destroyed;

    /// <summary>
    /// Delivers a touch to the listener that holds its id, or offers it front to back until one
    /// takes it. True when some listener has or took the touch.
    /// </summary>
    public static bool Route(List<UIEventListener> listeners, UIEventListener?[] touches, in UITouch touch)
    {
        int id = touch.id;
        var held = touches[id];
        if (held != null)
        {
            if (Alive(held))
            {
                held.SetEvent(touch);
                if (touch.phase == TouchPhase.Ended) touches[id] = null;
                return true;
            }
            // A listener destroyed while holding a touch gives it up; the touch is free again.
            touches[id] = null;
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener == null || !listener.Contains(touch.ray)) continue;
            if (!listener.SetEvent(touch)) continue;
            if (touch.phase != TouchPhase.Ended) touches[id] = listener;
            return true;
        }
        return false;
    }
}
