using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// The colliders that can be found right now: enabled ones on active objects, in the order they
/// were enabled, so a query's results are the same on every run.
/// </summary>
public sealed class CollisionWorld
{
    readonly List<Collider> colliders = new(64);

    public int count => colliders.Count;

    internal void Add(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Remove(Collider c) => colliders.Remove(c);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders the sphere touches and returns how many;
    /// stops when the array is full. Allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results)
    {
        int n = 0;
        for (int i = 0; i < colliders.Count && n < results.Length; i++)
        {
            var c = colliders[i];
            if (c.OverlapsSphere(center, radius)) results[n++] = c;
        }
        for (int i = n; i < results.Length && results[i] != null; i++) results[i] = null!;
        return n;
    }
}
