using Raylib_cs;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The game's textures on the card. Pixels go up when a texture is first drawn and again only
/// when its version changes; render textures become frame buffers. Rows are flipped on the way
/// up so that v = 0 is the bottom of every texture, as it is for what a camera renders.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    const int MAG_FILTER = 0x2800, MIN_FILTER = 0x2801, WRAP_S = 0x2802, WRAP_T = 0x2803;
    const int NEAREST = 0x2600, LINEAR = 0x2601, LINEAR_MIPMAP_LINEAR = 0x2703, REPEAT = 0x2901, CLAMP = 0x812F;
    const int FORGET_AFTER_FRAMES = 600;
    const int BAND_BYTES = 64 * 1024;

    sealed class Entry
    {
        public uint id;
        public int version = -1;
        public int lastUsed;
        public RenderTexture2D target;
        public bool isTarget;
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> stale = new(16);
    readonly DormantTargets<Entry> dormant = new();
    // Small enough to stay off the large-object heap.
    byte[] band = new byte[BAND_BYTES];
    int frame;

    public uint white => Rlgl.GetTextureIdDefault();

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (t, e) in entries)
            if (frame - e.lastUsed > FORGET_AFTER_FRAMES) stale.Add(t);
        foreach (var t in stale)
        {
            var e = entries[t];
            // A frame buffer holds a picture that may be shown again: it waits until its texture is dropped.
            if (e.isTarget) dormant.Add((RenderTexture)t, e);
            else Rlgl.UnloadTexture(e.id);
            entries.Remove(t);
        }
        dormant.ReleaseDropped(Unload);
    }

    static void Unload(Entry e) => Raylib.UnloadRenderTexture(e.target);

    /// <summary>The card's id for a texture, uploading it first if it changed; white for none.</summary>
    public uint Resolve(Texture? texture)
    {
        if (texture == null) return white;
        if (texture is RenderTexture rt) return Target(rt).Texture.Id;
        if (!entries.TryGetValue(texture, out var e)) entries[texture] = e = new Entry();
        e.lastUsed = frame;
        if (e.version != texture.version || e.id == 0) Upload(texture, e);
        return e.id;
    }

    /// <summary>The frame buffer a camera draws into for <paramref name="rt"/>.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!entries.TryGetValue(rt, out var e) && dormant.TryWake(rt, out e)) entries[rt] = e;
        if (e == null)
        {
            entries[rt] = e = new Entry { isTarget = true };
            e.target = Raylib.LoadRenderTexture(rt.width, rt.height);
            e.id = e.target.Texture.Id;
            Parameters(rt, e.id, false);
        }
        e.lastUsed = frame;
        return e.target;
    }

    void Upload(Texture t, Entry e)
    {
        int row = t.width * 4;
        if (e.id == 0) e.id = Rlgl.LoadTexture(null, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
        // The rows go up flipped a band at a time: a copy of the whole picture would stay on the
        // large-object heap for the rest of the run, as big as the largest texture ever uploaded.
        if (band.Length < row) band = new byte[row];
        int bandRows = band.Length / row;
        var src = t.pixels;
        fixed (byte* p = band)
        {
            for (int top = 0; top < t.height; top += bandRows)
            {
                int rows = Math.Min(bandRows, t.height - top);
                for (int y = 0; y < rows; y++) Buffer.BlockCopy(src, (top + y) * row, band, (rows - 1 - y) * row, row);
                Rlgl.UpdateTexture(e.id, 0, t.height - top - rows, t.width, rows, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        if (t.mipmaps)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(e.id, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        Parameters(t, e.id, t.mipmaps);
        e.version = t.version;
    }

    static void Parameters(Texture t, uint id, bool mipmapped)
    {
        bool point = t.filterMode == Volley.Platform.FilterMode.Point;
        Rlgl.TextureParameters(id, MAG_FILTER, point ? NEAREST : LINEAR);
        Rlgl.TextureParameters(id, MIN_FILTER, point ? NEAREST : mipmapped ? LINEAR_MIPMAP_LINEAR : LINEAR);
        int wrap = t.wrapMode == Volley.Platform.WrapMode.Repeat ? REPEAT : CLAMP;
        Rlgl.TextureParameters(id, WRAP_S, wrap);
        Rlgl.TextureParameters(id, WRAP_T, wrap);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            if (e.isTarget) Raylib.UnloadRenderTexture(e.target);
            else if (e.id != 0) Rlgl.UnloadTexture(e.id);
        }
        entries.Clear();
        dormant.ReleaseAll(Unload);
    }
}
