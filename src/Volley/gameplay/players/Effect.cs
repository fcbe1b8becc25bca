using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>A pooled one-shot object: spawned from its template through the scene's pool, and returned to it by <see cref="Remove"/>.</summary>
public class Effect : AObject
{
    public static Effect? Instantiate(Engine engine, string template, Vector3 position, Quaternion rotation) =>
        Instantiate<Effect>(engine, template, position, rotation);

    public static Effect? Instantiate(Engine engine, string template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var e = Instantiate<Effect>(engine, template, position, rotation);
        e?.transform.SetParent(parent, true);
        return e;
    }

    /// <summary>Takes an object of the template from the pool, activates it and returns the given component of it.</summary>
    public static T? Instantiate<T>(Engine engine, string template, Vector3 position, Quaternion rotation) where T : class
    {
        var go = SceneResources.Pop(engine, template, position, rotation);
        go.SetActive(true);
        return go.GetComponent<T>();
    }

    /// <summary>Un-parents the object, deactivates it and returns it to the pool.</summary>
    public virtual void Remove()
    {
        transform.SetParent(null, true);
        gameObject.SetActive(false);
        SceneResources.Push(gameObject);
    }
}
