using System.Numerics;

namespace Volley.UI;

/// <summary>The outline drawn around the control the keyboard or gamepad focus is on, just in front of it.</summary>
public class UIFocusFrame : UIView
{
    /// <summary>How far the outline stands off the control's edges, in UI units.</summary>
    public float margin = 8f;
    /// <summary>The nearest the frame comes to the interface's root, in UI depth (z).</summary>
    public const float NEAREST = 0.02f;
    Volley.Platform.Renderer? drawn;

    public void Surround(UIButtonBase control)
    {
        var at = control.position;
        // Just in front of the control, but never in front of the UI camera's near plane at the root.
        float nearest = (parent?.position.Z ?? 0f) + NEAREST;
        position = new Vector3(at.X, at.Y, MathF.Max(at.Z - 0.05f, nearest));
        var size = control.size + new Vector2(margin * 2f);
        if (meshEditor.size != size) meshEditor.size = size;
        drawn ??= GetComponent<Volley.Platform.Renderer>();
        if (drawn != null) drawn.sortingOrder = -(int)MathF.Round(position.Z * RATIO) + 1;
    }
}
