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
    Entry[] frameEntries = new Entry[256];
    int nextId;
    int frame;

    /// <summary>The entry of the renderer at <paramref name="index"/> in the render world's list this frame.</summary>
    public Entry this[int index] => frameEntries[index];

    public void Update(IReadOnlyList<Renderer> renderers)
    {
        frame++;
        // Renderers that came to rest join the settled batch together, on every SETTLE_FRAMES-th
        // frame: things stopping one after another then cost one rebuild, not one each.
        bool joinTick = frame % SETTLE_FRAMES == 0;
        if (frameEntries.Length < renderers.Count) Array.Resize(ref frameEntries, Math.Max(renderers.Count, frameEntries.Length * 2));
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!entries.TryGetValue(r, out var e))
            {
                // A newcomer counts as still: a scene's scenery then goes into the settled batch in
                // its first frame, instead of being rebuilt as moving for the first half second.
                // What does move leaves the settled batch in its next frame.
                entries[r] = e = new Entry { id = ++nextId, state = StateOf(r), revision = 1, stableFrames = SETTLE_FRAMES, settled = true };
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
        }
        if (frame % 120 == 0) Sweep();
    }

    void Sweep()
    {
        gone.Clear();
        foreach (var (r, e) in entries) if (frame - e.lastSeen > 60) gone.Add(r);
        foreach (var r in gone) entries.Remove(r);
    }

    static ulong StateOf(Renderer r)
    {
        ulong h = 14695981039346656037UL;
        Mix(ref h, (ulong)r.transform.version);
        Mix(ref h, (ulong)r.gameObject.layer);
        Mix(ref h, (ulong)RuntimeHelpers.GetHashCode(r.material));
        if (r.material is { } m) MixColor(ref h, m.color);
        switch (r)
        {
            case MeshRenderer mr:
                var mesh = mr.mesh;
                Mix(ref h, (ulong)RuntimeHelpers.GetHashCode(mesh));
                if (mesh != null) { Mix(ref h, (ulong)mesh.version); Mix(ref h, (ulong)(uint)mesh.drawIndexCount); }
                break;
            case TextMesh t:
                Mix(ref h, (ulong)t.version);
                Mix(ref h, (ulong)t.anchor);
                Mix(ref h, (ulong)t.alignment);
                Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(t.characterSize));
                MixColor(ref h, t.color);
                break;
        }
        return h;
    }

    static void MixColor(ref ulong h, Color c)
    {
        Mix(ref h, BitConverter.SingleToUInt32Bits(c.r) | ((ulong)BitConverter.SingleToUInt32Bits(c.g) << 32));
        Mix(ref h, BitConverter.SingleToUInt32Bits(c.b) | ((ulong)BitConverter.SingleToUInt32Bits(c.a) << 32));
    }

    static void Mix(ref ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        h ^= h >> 29;
    }
}
