using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The scene's pool of one-shot objects, keyed by template name: a removed effect waits here,
/// inactive, until the next spawn of the same template takes it back.
/// </summary>
public sealed class SceneResources : Component
{
    public const string NAME = "SceneResources";

    readonly Dictionary<string, Queue<GameObject>> pool = new(StringComparer.Ordinal);

    /// <summary>How many objects of a template wait in the pool.</summary>
    public int Pooled(string template) => pool.TryGetValue(template, out var q) ? q.Count : 0;

    /// <summary>The pool of the engine's scene, made on first use and again after a scene change destroyed it.</summary>
    public static SceneResources Of(Engine engine) =>
        engine.FindSingleton<SceneResources>(includeInactive: true) ?? engine.CreateObject(NAME).AddComponent<SceneResources>();

    /// <summary>An object of the template from the pool, placed but still inactive; a new one when the pool has none.</summary>
    public static GameObject Pop(Engine engine, string template, Vector3 position, Quaternion rotation)
    {
        if (Of(engine).pool.TryGetValue(template, out var queue))
        {
            while (queue.Count > 0)
            {
                var go = queue.Dequeue();
                if (go.destroyed) continue;
                go.transform.SetPositionAndRotation(position, rotation);
                return go;
            }
        }
        return InstantiateItem(engine, template, position, rotation);
    }

    /// <summary>A new copy placed there, named after its template (the pool's key).</summary>
    public static GameObject InstantiateItem(Engine engine, string template, Vector3 position, Quaternion rotation)
    {
        var go = engine.Instantiate(template, position, rotation);
        go.name = template;
        return go;
    }

    /// <summary>Makes <paramref name="count"/> more inactive copies wait in the pool, so that the first
    /// busy moment of play takes them instead of building new objects mid-rally.</summary>
    public static void Prewarm(Engine engine, string template, int count)
    {
        // Deactivated inside the build, so a waiting copy never plays its sound or particles.
        using (engine.Building())
        {
            for (int i = 0; i < count; i++)
            {
                var go = InstantiateItem(engine, template, Vector3.Zero, Quaternion.Identity);
                go.SetActive(false);
                Push(go);
            }
        }
    }

    public static void Push(GameObject item)
    {
        var pool = Of(item.engine).pool;
        if (!pool.TryGetValue(item.name, out var queue)) pool[item.name] = queue = new Queue<GameObject>();
        if (!queue.Contains(item)) queue.Enqueue(item);
    }
}
