using System.Numerics;
using Volley.Platform;

namespace Volley.Players;

/// <summary>
/// The scene's pool of one-shot objects, keyed by template name: a removed effect waits here,
/// inactive, until the next spawn of the same template takes it back.
/// </summary>
public sealed class SceneResources : Component
{
    public const string NAME = "SceneResources";

    [ThreadStatic] static SceneResources? cached;

    readonly Dictionary<string, Queue<GameObject>> pool = new(StringComparer.Ordinal);

    /// <summary>How many objects of a template wait in the pool.</summary>
    public int Pooled(string template) => pool.TryGetValue(template, out var q) ? q.Count : 0;

    /// <summary>The pool of the current engine's scene, made on first use and again after a scene change destroyed it.</summary>
    public static SceneResources current
    {
        get
        {
            var engine = Engine.Current;
            if (cached is { destroyed: false } c && c.engine == engine) return c;
            cached = engine.FindObjectOfType<SceneResources>(includeInactive: true)
                ?? engine.CreateObject(NAME).AddComponent<SceneResources>();
            return cached;
        }
    }

    /// <summary>An object of the template from the pool, placed but still inactive; a new one when the pool has none.</summary>
    public static GameObject Pop(string template, Vector3 position, Quaternion rotation)
    {
        if (current.pool.TryGetValue(template, out var queue))
        {
            while (queue.Count > 0)
            {
                var go = queue.Dequeue();
                if (go.destroyed) continue;
                go.transform.SetPositionAndRotation(position, rotation);
                return go;
            }
        }
        return InstantiateItem(template, position, rotation);
    }

    /// <summary>A new copy placed there, named after its template (the pool's key).</summary>
    public static GameObject InstantiateItem(string template, Vector3 position, Quaternion rotation)
    {
        var go = Engine.Current.Instantiate(template, position, rotation);
        go.name = template;
        return go;
    }

    /// <summary>Makes <paramref name="count"/> more inactive copies wait in the pool, so that the first
    /// busy moment of play takes them instead of building new objects mid-rally.</summary>
    public static void Prewarm(string template, int count)
    {
        var engine = Engine.Current;
        // Deactivated inside the build, so a waiting copy never plays its sound or particles.
        using (engine.Building())
        {
            for (int i = 0; i < count; i++)
            {
                var go = InstantiateItem(template, Vector3.Zero, Quaternion.Identity);
                go.SetActive(false);
                Push(go);
            }
        }
    }

    public static void Push(GameObject item)
    {
        var pool = current.pool;
        if (!pool.TryGetValue(item.name, out var queue)) pool[item.name] = queue = new Queue<GameObject>();
        if (!queue.Contains(item)) queue.Enqueue(item);
    }
}
