using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Frame buffers of render textures that have not been drawn with for a while. Their pictures
/// are kept (a backdrop is taken once and shown again at the next pause) for as long as the game
/// still holds the texture; once it has let the texture go, as when a new match replaces the
/// scene, the frame buffer is handed back to be released.
/// </summary>
public sealed class DormantTargets<T>
{
    readonly List<(WeakReference<RenderTexture> texture, T target)> items = new();

    public int count => items.Count;

    public void Add(RenderTexture texture, T target) => items.Add((new WeakReference<RenderTexture>(texture), target));

    /// <summary>Takes back the frame buffer of a texture drawn with again; false when it has none here.</summary>
    public bool TryWake(RenderTexture texture, out T target)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].texture.TryGetTarget(out var t) || !ReferenceEquals(t, texture)) continue;
            target = items[i].target;
            items.RemoveAt(i);
            return true;
        }
        target = default!;
        return false;
    }

    /// <summary>Hands every frame buffer whose texture the game no longer holds to <paramref name="release"/>.</summary>
    public void ReleaseDropped(Action<T> release)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].texture.TryGetTarget(out _)) continue;
            release(items[i].target);
            items.RemoveAt(i);
        }
    }

    public void ReleaseAll(Action<T> release)
    {
        foreach (var (_, target) in items) release(target);
        items.Clear();
    }
}
