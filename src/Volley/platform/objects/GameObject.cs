/*
 * Holds an object's components and works out whether it is active in the scene tree. `SetActive`
 * and a change of parent both lead to `RefreshActive`, which recomputes a cached state, reports a
 * change to the engine component by component, then descends to the children. Each object reads
 * its parent's cache, so refreshing must run from the top down. Attaching passes through one
 * private method, and the lookups search the component list, the subtree or the parent chain.
 */
namespace Volley.Platform;

/// <summary>A named scene object: a transform, an active flag, a render layer and its components.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    /// <summary>
    /// Starts false although `activeSelfFlag` starts true, so a new object counts as inactive until
    /// `RefreshActive` first runs.
    /// </summary>
    bool activeInHierarchyCache;

    internal GameObject(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        transform = new Transform(this);
    }

    public Engine engine { get; }
    public string name { get; set; }
    public Transform transform { get; }
    /// <summary>Render layer 0..31; cameras cull by a mask of layers.</summary>
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyCache;
    public bool destroyed { get; internal set; }
    /// <summary>Kept across scene loads.</summary>
    public bool persistent { get; internal set; }
    internal bool awakePending;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        // Under an inactive parent the flag changes but the cached state stays false, so the
        // engine hears nothing until the parent becomes active.
        RefreshActive();
    }

    /// <summary>Sets the layer on this object and all its descendants.</summary>
    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (var c in transform.Children) c.gameObject.SetLayerRecursively(value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        // The object, hooks and list entry are all set before the engine is told, so code it runs
        // in response can already use `transform` or find the component. The hooks come from the
        // runtime type, since `T` may be a base class.
        c.gameObject = this;
        c.hooks = HookTable.For(c.GetType());
        components.Add(c);
        engine.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest attached match wins; a component already marked destroyed but still listed
        // is passed over. `T` may be an interface.
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        // Appends without clearing, which lets `CollectInChildren` gather a whole subtree into one
        // list.
        foreach (var c in components) if (c is T t && !c.destroyed) result.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Only object activity is tested,
        // so a disabled component on an active object is still found.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object and ignores activity, so inactive ancestors can supply
        // the result.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshComponent(Component c) => engine.RefreshComponent(c);

    /// <summary>Recomputes whether this subtree is active and tells the engine of every change.</summary>
    internal void RefreshActive()
    {
        // With its own flag true and a parent whose cache is false, the result is false.
        // `destroyed` also forces false, but only once a refresh runs after it is set.
        bool now = activeSelfFlag && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchyCache);
        if (now != activeInHierarchyCache)
        {
            // Stored before the loop because `isActiveAndEnabled` and the children's refresh read
            // it. `Count` is read again on each pass, so a component appended by a hook is visited
            // too.
            activeInHierarchyCache = now;
            // Snapshot by index: OnEnable/OnDisable may add components.
            for (int i = 0; i < components.Count; i++) engine.RefreshComponent(components[i]);
        }
        // Children are visited even when this object's state did not change; each one compares its
        // own cache, so unchanged descendants report nothing.
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActive();
    }

    public override string ToString() => name;
}
