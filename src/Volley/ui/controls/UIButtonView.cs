using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The look of a button, toggle or tab. Controls keep the logic and tell the view what changed;
/// screens pass content through the <c>SetParams</c> overloads, each view answering those it understands.
/// </summary>
public class UIButtonView : Component
{
    public virtual void Press(bool value) { }
    public virtual void Disable(bool value) { }
    public virtual void Show(bool value) { }
    public virtual void Select(bool value) { }
    public virtual void Blink(bool value) { }
    public virtual void Drag(Vector3 worldPoint) { }
    public virtual void Release() { }
    public virtual void SetParams(Texture icon) { }
    public virtual void SetParams(Texture icon, Color color) { }
    public virtual void SetParams(string title) { }
    public virtual void SetParams(string title, Texture icon) { }
    public virtual void SetParams(string title, int value) { }
    public virtual void SetParams(string title, int value, bool flag) { }
    public virtual void SetParams(string title, int value, Texture icon) { }
    public virtual void SetParams(string title, int value, Color color) { }
    public virtual void SetParams(float value) { }
    public virtual void SetParams(Color color) { }
    public virtual void SetParams(bool flag) { }
    public virtual void SetParams(int value) { }
    public virtual void SetParams(int value, Color color) { }
}
