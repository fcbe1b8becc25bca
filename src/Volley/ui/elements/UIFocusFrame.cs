using System.Numerics;

namespace Volley.UI;

/// <summary>The outline drawn around the control the keyboard or gamepad focus is on, just in front of it.</summary>
public class UIFocusFrame : UIView
{
    /// <summary>How far the outline stands off the control's edges, in UI units.</summary>
    public float margin = 8f;
    Volley.Platform.Renderer? drawn;

    public void Surround(UIButtonBase control)
    {
        var at = control.position;
        position = new Vector3(at.X, at.Y, at.Z - 0.05f);
        var size = control.size + new Vector2(margin * 2f);
        if (meshEditor.size != size) meshEditor.size = size;
        drawn ??= GetComponent<Volley.Platform.Renderer>();
        if (drawn != null) drawn.sortingOrder = -(int)MathF.Round(position.Z * RATIO) + 1;
    }
}
