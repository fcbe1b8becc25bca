using Volley.Platform;

namespace Volley.UI;

/// <summary>Something that asks to be offered touches: controls, layers, the scene interaction.</summary>
public interface UIEventListener
{
    /// <summary>Lower values are offered touches first; listeners answer their depth.</summary>
    int order { get; }
    /// <summary>Whether a touch along this ray should be offered (shown, enabled and inside).</summary>
    bool Contains(Ray ray);
    /// <summary>Delivers a touch; true takes it, and every later phase of that touch comes here alone.</summary>
    bool SetEvent(UITouch touch);
}
