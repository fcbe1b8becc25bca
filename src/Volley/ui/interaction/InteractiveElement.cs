using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>An object of the 3D scene that the user can touch, drag, tap or swipe.</summary>
/// <remarks>Kept though no scene places one yet: the scene-element interaction the game's touch design calls for.</remarks>
public class InteractiveElement : Component
{
    public bool disable;
    public bool movable;
    public int priority;
    /// <summary>Reach of the element around its pivot, world units.</summary>
    public float bound = 1f;

    public virtual Vector3 pivot => transform.position;

    public virtual void SetSelect(bool value) { }

    protected void RegisterElement() => InteractiveElementsController.Find(engine)?.AddElement(this);
    protected void UnregisterElement() => InteractiveElementsController.Find(engine)?.RemoveElement(this);
}
