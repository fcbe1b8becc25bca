/*
 * Keeps an object's place in the hierarchy, storing local position, rotation and scale and
 * deriving world values on demand. Setters for world values convert into the parent's space and
 * end in the local setters, which raise the change count. RefreshWorld walks up to the root, sums
 * the counts and rebuilds the matrices whose stamp no longer matches. Settle must run before local
 * fields or counts are used, because a held pose may still have to be written into them.
 */
using System.Numerics;

namespace Volley.Platform;

public enum Space { Self = 0, World = 1 }

/// <summary>
/// Position, rotation and scale in a hierarchy. Each transform counts its own changes; the sum of
/// the counts up its chain of parents stamps the cached world matrix, so a change costs one
/// increment however many children hang below, and a read recomputes only what moved.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parentTransform;
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// Wraps freely and may be negative after SetParent; stamps are compared for equality, never
    /// for order.
    /// </summary>
    int changes;
    int worldStamp;
    /// <summary>
    /// Needed because worldStamp and changes both start at 0, so matching stamps alone do not prove
    /// that world was ever computed.
    /// </summary>
    bool worldValid;

    /// <summary>The animator pose this transform may still be waiting for; see <see cref="IHeldPose"/>.</summary>
    internal IHeldPose? heldPose;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// A live view of the list: reparenting a child during a foreach over it makes the enumerator
    /// throw, so copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    /// <summary>Changes on every change of this transform or an ancestor; renderers cache on it.</summary>
    public int version => Stamp();

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // A cycle would leave the loops that walk up the parents without an end.
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under itself.");
        // Read before the links change, while the old parent chain still gives the old world pose.
        Vector3 pos = position; Quaternion rot = rotation;
        int before = Stamp();
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        // Example: an old stamp of 7 and a new parent's stamp of 3 set changes to 5, so the new
        // sum is 8.
        newParent?.children.Add(this);
        // The stamp under the new parent is one past the old one, so no cached matrix below matches it.
        changes = unchecked(before + 1 - (newParent?.Stamp() ?? 0));
        // World position and rotation are restored but localScale is left alone, so the world size
        // can change under a scaled parent.
        if (worldPositionStays) { position = pos; rotation = rot; }
        gameObject.OnParentChanged();
    }

    /// <summary>
    /// The setter settles first so that a held pose lands beneath the new value instead of
    /// overwriting it later.
    /// </summary>
    public Vector3 localPosition { get { Settle(); return localPos; } set { Settle(); localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get { Settle(); return localRot; } set { Settle(); localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get { Settle(); return localScl; } set { Settle(); localScl = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return world;
        }
    }

    /// <summary>Brings the cached world matrix up to date and returns its stamp.</summary>
    int RefreshWorld()
    {
        Settle();
        // Read after Settle, since writing the pose can raise the count.
        int stamp = changes;
        // Refreshing the parent first also makes its world matrix current for the product below.
        // With counts of 3 and 2 the child's stamp is 5; moving the parent makes it 6 and the
        // child recomputes.
        if (parentTransform != null) stamp = unchecked(stamp + parentTransform.RefreshWorld());
        if (worldValid && stamp == worldStamp) return stamp;
        // With row vectors the leftmost factor applies first: scale, then rotate, then translate,
        // then the parent.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        world = parentTransform == null ? local : local * parentTransform.world;
        worldStamp = stamp;
        worldValid = true;
        return stamp;
    }

    int Stamp()
    {
        int stamp = 0;
        // Gives the same sum as RefreshWorld without building matrices.
        for (var t = this; t != null; t = t.parentTransform) { t.Settle(); stamp = unchecked(stamp + t.changes); }
        return stamp;
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 position
    {
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        // The parent's inverse matrix undoes its scale too: under an unrotated parent at the
        // origin with scale 2, world x = 6 is stored as 3.
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Concatenate applies its first argument first, so the local turn comes before the
        // parent's. Composed from quaternions rather than taken from the matrix, which keeps scale
        // out of it.
        get => parentTransform == null ? localRotation : Quaternion.Concatenate(localRotation, parentTransform.rotation);
        set => localRotation = parentTransform == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parentTransform.rotation));
    }

    public Vector3 lossyScale => parentTransform == null ? localScale : localScale * parentTransform.lossyScale;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    /// <summary>
    /// Takes the shortest turn from the world x axis and replaces the whole rotation, so earlier
    /// roll about that axis is lost.
    /// </summary>
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = MathUtil.FromToRotation(Vector3.UnitX, value); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = MathUtil.FromToRotation(Vector3.UnitY, value); }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection rotates only and
    /// keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);
    public void LookAt(Vector3 point, Vector3 worldUp)
    {
        var dir = point - position;
        // A point at the transform's own position gives no direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() > 1e-12f) rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // Turning by q before the local rotation spins about the object's own axes; the other
        // branch adds q last, about the world axes.
        if (space == Space.Self) localRotation = Quaternion.Concatenate(q, localRotation);
        else rotation = Quaternion.Concatenate(rotation, q);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    /// <summary>
    /// Searches direct children only and returns the first match in list order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Drops the list entry only; the child's parentTransform and change count stay as they are.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    void MarkDirty() => changes = unchecked(changes + 1);

    void Settle() => heldPose?.Write();
}
