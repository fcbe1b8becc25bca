/*
 * Checks the shortcuts that AObject offers over its transform and game object. Make builds a small
 * component on a fresh engine object, and Near compares vectors with a tolerance, since scaling
 * and rotation leave rounding errors. One test writes through a shortcut and reads back through
 * the transform, the other separates an object's own active flag from its state in the hierarchy.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Physics;

public class AObjectTests
{
    /// <summary>
    /// Adds nothing of its own, so the tests exercise only what AObject provides.
    /// </summary>
    sealed class Marker : AObject { }

    /// <summary>
    /// The position is set after the parent, so it is a world position even for a child.
    /// </summary>
    static Marker Make(Engine engine, string name, Vector3 position, Transform? parent = null)
    {
        var marker = engine.CreateObject(name, parent).AddComponent<Marker>();
        marker.position = position;
        return marker;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ShortcutsReadAndWriteTheOwnTransform()
    {
        var engine = new Engine();
        var root = Make(engine, "root", new Vector3(10, 0, 0));
        root.localScale = new Vector3(2, 2, 2);
        var child = Make(engine, "child", new Vector3(12, 0, 0));
        // Reparenting keeps the world position, so the local one is worked out anew: (12 - 10) / 2
        // = 1 under the root's scale of 2.
        child.parent = root.transform;
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.localPosition);
        Assert.Same(root.transform, child.transform.parent);

        child.forward = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), child.transform.forward);
        // The normal is the transform's up axis, as the next check shows.
        child.normal = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), child.transform.up);
        child.right = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.transform.right);

        child.rotation = Quaternion.Identity;
        child.LookAt(child.position + new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), child.forward);
        // A quarter turn about the world's y axis takes the forward (0, 0, -1) to (-1, 0, 0).
        child.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(new Vector3(-1, 0, 0), child.forward);
    }

    [Fact]
    public void ActiveIsTheObjectsOwnFlag()
    {
        var engine = new Engine();
        var root = Make(engine, "root", Vector3.Zero);
        var child = Make(engine, "child", Vector3.Zero, root.transform);
        root.active = false;
        // Switching the parent off leaves the child's own flag true; only activeInHierarchy sees
        // the parent.
        Assert.True(child.active);
        Assert.False(child.gameObject.activeInHierarchy);
        child.active = false;
        Assert.False(child.gameObject.activeSelf);
    }
}
