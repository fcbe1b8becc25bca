/*
 * Checks that DormantTargets gives a stored target back while its render texture is alive, and
 * hands it over for release once the texture has been collected. The targets are plain strings,
 * and the first test relies on the garbage collector really reclaiming the dropped textures.
 */
using System.Runtime.CompilerServices;
using Volley.Desktop.Rendering;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class DormantTargetsTests
{
    /// <summary>
    /// Kept out of line so that the new texture is referenced from this call's frame alone;
    /// inlined, it could stay alive in the test through Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PutAway(DormantTargets<string> shelf, string name) => shelf.Add(new RenderTexture(320, 180) { name = name }, name);

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void AFrameBufferIsReleasedOnceItsTextureIsDroppedAndNotBefore()
    {
        var shelf = new DormantTargets<string>();
        var kept = new RenderTexture(320, 180);
        shelf.Add(kept, "kept");
        PutAway(shelf, "old match");
        PutAway(shelf, "older match");
        Collect();
        var released = new List<string>();
        shelf.ReleaseDropped(released.Add);
        Assert.Equal(new[] { "older match", "old match" }, released);
        shelf.ReleaseDropped(released.Add);
        Assert.Equal(2, released.Count);
        Assert.Equal(1, shelf.count);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void ATextureDrawnWithAgainGetsItsOwnFrameBufferBack()
    {
        var shelf = new DormantTargets<string>();
        var backdrop = new RenderTexture(320, 180);
        var other = new RenderTexture(320, 180);
        shelf.Add(backdrop, "backdrop picture");
        Collect();
        Assert.False(shelf.TryWake(other, out _));
        Assert.True(shelf.TryWake(backdrop, out var target));
        Assert.Equal("backdrop picture", target);
        // Waking takes the entry off the shelf, so a second try finds nothing.
        Assert.False(shelf.TryWake(backdrop, out _));
        Assert.Equal(0, shelf.count);
    }
}
