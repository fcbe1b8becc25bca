using System.Numerics;

namespace Volley.Platform;

/// <summary>Base of the game's scene objects: short, cached access to the object's own transform.</summary>
public abstract class AObject : Component
{
    Transform? cachedTransform;

    Transform own => cachedTransform ??= transform;

    public Vector3 position { get => own.position; set => own.position = value; }
    public Vector3 localPosition { get => own.localPosition; set => own.localPosition = value; }
    public Quaternion rotation { get => own.rotation; set => own.rotation = value; }
    public Quaternion localRotation { get => own.localRotation; set => own.localRotation = value; }
    public Vector3 localScale { get => own.localScale; set => own.localScale = value; }
    /// <summary>Writing re-parents the object, keeping where it is in the world.</summary>
    public Transform? parent { get => own.parent; set => own.parent = value; }
    public Vector3 forward { get => own.forward; set => own.forward = value; }
    public Vector3 right { get => own.right; set => own.right = value; }
    /// <summary>The up axis.</summary>
    public Vector3 normal { get => own.up; set => own.up = value; }

    /// <summary>The object's own active flag, not whether its parents are active.</summary>
    public virtual bool active
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    public void LookAt(Vector3 point) => own.LookAt(point);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => own.Rotate(eulerDegrees, space);
}
