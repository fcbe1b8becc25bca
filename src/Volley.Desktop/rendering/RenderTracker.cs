using System.Runtime.CompilerServices;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Follows each renderer from frame to frame: a revision that moves whenever what it draws
/// changes (transform, mesh stamp, colours, text), and how long it has been still. Renderers
/// still for a while are merged with the other still ones, so moving things do not force the
/// scenery to be rebuilt.
/// </summary>
public sealed class RenderTracker
{
    /// <summary>Frames without a change before a renderer counts as settled.</summary>
    public const int SETTLE_FRAMES = 30;

    public sealed class Entry
    {
        public int id;
        public ulong state;
        public int revision;
        public int stableFrames;
        public int lastSeen;
        public bool settled;
    }

    readonly Dictionary<Renderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> gone = new(64);
    // Entries swept away wait here for the next newcomer: renderers shown now and then (footsteps,
    // effects) would otherwise allocate an entry each time they come back.
    readonly Stack<Entry> spare = new(64);
    Entry?[] frameEntries = new Entry?[256];
    int nextId;
    int frame;

    /// <summary>
    /// A mix of what every renderer would draw this frame, in the order drawn: the same value as
    /// a frame before means the same picture from the same cameras. Trails and particles drawing
    /// make it new every frame.
    /// </summary>
    public ulong picture { get; private set; }

    /// <summary>The entry of the renderer at <paramref name="index"/> in the render world's list this frame, if it is drawn.</summary>
    public Entry this[int index] => frameEntries[index]!;

    /// <param name="drawnLayers">The layers some camera draws this frame: what lies on others leaves the picture as it is.</param>
    public void Update(IReadOnlyList<Renderer> renderers, int drawnLayers = ~0)
    {
        frame++;
        // Renderers that came to rest join the settled batch together, on every SETTLE_FRAMES-th
        // frame: things stopping one after another then cost one rebuild, not one each.
        bool joinTick = frame % SETTLE_FRAMES == 0;
        if (frameEntries.Length < renderers.Count) Array.Resize(ref frameEntries, Math.Max(renderers.Count, frameEntries.Length * 2));
        var p = new Stamp();
        p.Add(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // What no camera draws this frame (the menu's other screens) is not looked at: its
            // entry waits as it was, or is swept and made anew, until it is drawn again.
            if ((drawnLayers & (1 << r.gameObject.layer)) == 0 || !r.isActiveAndEnabled)
            {
                frameEntries[i] = null;
                continue;
            }
            if (!entries.TryGetValue(r, out var e))
            {
                // A newcomer counts as still: a scene's scenery then goes into the settled batch in
                // its first frame, instead of being rebuilt as moving for the first half second.
                // What does move leaves the settled batch in its next frame.
                e = spare.Count > 0 ? spare.Pop() : new Entry();
                e.id = ++nextId;
                e.state = StateOf(r);
                e.revision = 1;
                e.stableFrames = SETTLE_FRAMES;
                e.settled = true;
                entries[r] = e;
            }
            ulong s = StateOf(r);
            if (s != e.state || r is TrailRenderer || r is ParticleSystem)
            {
                e.state = s;
                e.revision++;
                e.stableFrames = 0;
                e.settled = false;
            }
            else
            {
                if (e.stableFrames < SETTLE_FRAMES) e.stableFrames++;
                if (joinTick && e.stableFrames >= SETTLE_FRAMES) e.settled = true;
            }
            e.lastSeen = frame;
            frameEntries[i] = e;
            MixPicture(ref p, r, e);
        }
        picture = p.value;
        if (frame % 120 == 0) Sweep();
    }

    void Sweep()
    {
        gone.Clear();
        foreach (var (r, e) in entries) if (frame - e.lastSeen > 60) gone.Add(r);
        foreach (var r in gone)
        {
            spare.Push(entries[r]);
            entries.Remove(r);
        }
    }

    void MixPicture(ref Stamp p, Renderer r, Entry e)
    {
        p.Add((ulong)(uint)e.id);
        p.Add(e.state);
        p.Add(((ulong)(uint)r.sortingOrder << 32) | (r.blobShadow ? 1UL : 0UL));
        p.Add(r.blobShadowRadius);
        if (r.material is { } m)
        {
            p.Add(((ulong)m.shading << 48) | ((ulong)m.blending << 40) | (m.doubleSided ? 2UL : 0UL) | (m.depthTest ? 1UL : 0UL));
            if (m.mainTexture is { } t)
            {
                p.Add((ulong)RuntimeHelpers.GetHashCode(t));
                p.Add(((ulong)(uint)t.version << 32) | ((ulong)t.filterMode << 8) | ((ulong)t.wrapMode << 4) | (t.mipmaps ? 1UL : 0UL));
            }
        }
        bool moving = r switch
        {
            TrailRenderer tr => tr.positionCount >= 2,
            ParticleSystem ps => ps.particleCount > 0,
            _ => false,
        };
        if (moving) p.Add(frame);
    }

    static ulong StateOf(Renderer r)
    {
        var h = new Stamp();
        h.Add((ulong)r.transform.version);
        h.Add(r.gameObject.layer);
        h.Add((ulong)RuntimeHelpers.GetHashCode(r.material));
        if (r.material is { } m) h.Add(m.color);
        switch (r)
        {
            case MeshRenderer mr:
                var mesh = mr.mesh;
                h.Add((ulong)RuntimeHelpers.GetHashCode(mesh));
                if (mesh != null) { h.Add((ulong)mesh.version); h.Add(mesh.drawIndexCount); }
                break;
            case TextMesh t:
                h.Add((ulong)t.version);
                h.Add((ulong)t.anchor);
                h.Add((ulong)t.alignment);
                h.Add(t.characterSize);
                h.Add(t.color);
                break;
        }
        return h.value;
    }
}
