/*
 * Works out which frame hooks a component type implements and keeps the answer as bit flags.
 * HookTable.For looks the type up in the cache and runs Compute on a miss, which tests five method
 * names by reflection and IAnimated by interface.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Volley.Platform;

[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Pause = 8,
    Quit = 16,
    Animate = 32,
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    /// <summary>
    /// GetOrAdd may run Compute twice when threads race on a new type, so Compute must stay free of
    /// side effects.
    /// </summary>
    public static HookSet For(Type type) => cache.GetOrAdd(type, Compute);

    static HookSet Compute(Type type)
    {
        HookSet set = HookSet.None;
        // Hooks are matched by string: rename one on Component without changing it here and its
        // flag is never set.
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "LateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "FixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "OnApplicationPause")) set |= HookSet.Pause;
        if (Overrides(type, "OnApplicationQuit")) set |= HookSet.Quit;
        if (typeof(IAnimated).IsAssignableFrom(type)) set |= HookSet.Animate;
        return set;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must be Component's own virtual method, so a method that merely
        // shares the name, or hides it with "new", does not count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Components stepped in the animation phase of the frame (after delayed invocations, before LateUpdate).</summary>
public interface IAnimated
{
    void Animate(float deltaTime);
}
