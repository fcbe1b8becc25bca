/*
 * Checks that a transform's cached world matrix and its version number follow changes made to it
 * or to anything above it in the chain of parents. The first test builds root, middle and leaf
 * with a separate object beside them, reads the leaf so the caches are full, makes one named
 * change and compares the result with matrices computed afresh by Expected. The second moves a
 * child between two parents and watches its place and its versions.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Tests.Physics;

namespace Volley.Tests.Platform;

public class TransformTests
{
    readonly Engine engine = new();

    /// <summary>The world matrix worked out from scratch, up the chain of parents.</summary>
    static Matrix4x4 Expected(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost factor applies first: scale,
        // then rotation, then translation, then the parent's matrix on the right. Another order
        // gives other matrices for turned or scaled parents.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Expected(t.parent);
    }

    public static TheoryData<string> Changes => new() { "move root", "turn middle", "scale root", "reparent middle", "reparent leaf to root", "unparent middle", "move after read" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldMatricesAndVersionsFollowEveryChangeAbove(string change)
    {
        var root = engine.CreateObject("Root").transform;
        var other = engine.CreateObject("Other", new Vector3(5, 0, 0)).transform;
        other.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var middle = engine.CreateObject("Middle", new Vector3(0, 1, 0), root).transform;
        var leaf = engine.CreateObject("Leaf", new Vector3(0, 0, 2), middle).transform;
        // Read everything once, so every matrix is cached before the change.
        _ = leaf.localToWorldMatrix;
        int before = leaf.version;

        switch (change)
        {
            case "move root": root.localPosition = new Vector3(3, 0, 0); break;
            case "turn middle": middle.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f); break;
            case "scale root": root.localScale = new Vector3(2, 2, 2); break;
            case "reparent middle": middle.SetParent(other, false); break;
            // The leaf keeps its world position in this case, and its version must change all the
            // same.
            case "reparent leaf to root": leaf.SetParent(root, true); break;
            case "unparent middle": middle.SetParent(null, false); break;
            // The read between the two moves fills the cache again and `before` is taken anew, so
            // only the second move can satisfy the version check.
            case "move after read":
                root.localPosition = new Vector3(1, 0, 0);
                _ = leaf.localToWorldMatrix;
                before = leaf.version;
                root.localPosition = new Vector3(2, 0, 0);
                break;
        }

        // The version is compared before any matrix is read again, so the change must show in it
        // without such a read.
        Assert.NotEqual(before, leaf.version);
        foreach (var t in new[] { root, other, middle, leaf })
            Assert.Equal(Expected(t), t.localToWorldMatrix);
        // Nothing changed since: the version holds still.
        int settled = leaf.version;
        _ = leaf.position;
        Assert.Equal(settled, leaf.version);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceWhenAskedAndTheVersionNeverComesBack()
    {
        var a = engine.CreateObject("A", new Vector3(1, 2, 3)).transform;
        var b = engine.CreateObject("B", new Vector3(-4, 0, 1)).transform;
        var child = engine.CreateObject("Child", new Vector3(0, 1, 0), a).transform;
        // Add returns false for a value already in the set, so the loop fails on a repeat of any
        // earlier version, the starting one included, and not just of the last.
        var seen = new HashSet<int> { child.version };
        var place = child.position;
        for (int i = 0; i < 20; i++)
        {
            // The child starts under a and even turns go to b, so each of the twenty calls really
            // changes the parent.
            child.SetParent(i % 2 == 0 ? b : a, true);
            Assert.Equal(place, child.position, new VectorComparer(1e-5f));
            Assert.True(seen.Add(child.version), $"version {child.version} came back after {i + 1} moves");
        }
    }
}
