using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>The look of a joystick; the base draws nothing.</summary>
public class UIJoystickView : Component
{
    public virtual void SetDisable(bool value) { }
    public virtual void SetVisible(bool value) { }
    public virtual void UpdateStickLocation(Vector3 offset) { }
    public virtual void UpdateLocation(Vector3 point) { }
    public virtual void ResetLocation() { }
}
