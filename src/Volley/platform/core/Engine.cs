using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// One running world: its clock, scenes, objects, input, store, random source and log. Game code
/// reaches these through the engine its objects belong to (no engine is "current"), so headless
/// worlds can run side by side on any threads.
/// </summary>
public sealed class Engine
{
    readonly List<GameObject> objects = new();
    readonly HookList updates = new(), lateUpdates = new(), fixedUpdates = new(), pauses = new(), quits = new(), animated = new();
    readonly List<Component> pendingStart = new();
    readonly List<GameObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    readonly List<GameObject> deferredAwake = new();
    readonly List<Component> startBatch = new();
    int buildDepth;
    float fixedAccumulator;

    public Engine(int seed = 0, KeyValueStore? store = null, Log? log = null)
    {
        random = new GameRandom(seed);
        this.log = log ?? new Log();
        this.store = store ?? new MemoryStore();
        scenes = new SceneManager(this);
        templates = new Templates(this);
    }

    public Time time { get; } = new();
    public GameRandom random { get; }
    public Log log { get; }
    public KeyValueStore store { get; set; }
    public Input input { get; } = new();
    public Application application { get; } = new();
    public SceneManager scenes { get; }
    public RenderWorld rendering { get; } = new();
    public AudioSystem audio { get; } = new();
    public CollisionWorld physics { get; } = new();
    public Templates templates { get; }
    internal Invocations invocations { get; } = new();

    /// <summary>Called after LateUpdate with the frame ready to draw; the desktop backend draws here.</summary>
    public Action<Engine>? render { get; set; }
    /// <summary>Something draws the frames. When nothing does (simulate, headless tests), work only a picture shows is skipped.</summary>
    public bool framesDrawn => render != null;

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;
    public int scheduledInvocations => invocations.Count;

    // ---------------------------------------------------------------- objects

    readonly Dictionary<Type, Component> singletons = new();

    /// <summary>
    /// The game's lazily found singletons: the cached instance while it lives, else the first
    /// active one in the loaded scenes (cached, possibly none).
    /// </summary>
    public T? FindSingleton<T>(bool includeInactive = false) where T : Component
    {
        if (singletons.TryGetValue(typeof(T), out var cached) && !cached.destroyed) return (T)cached;
        var found = FindObjectOfType<T>(includeInactive);
        if (found != null) singletons[typeof(T)] = found;
        else singletons.Remove(typeof(T));
        return found;
    }

    /// <summary>Makes <paramref name="component"/> the singleton of its type from now on, even while an older one lives.</summary>
    public void SetSingleton<T>(T component) where T : Component => singletons[typeof(T)] = component;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        if (parent != null) go.transform.SetParent(parent, false);
        else go.RefreshActive();
        if (parent?.gameObject.persistent == true) go.persistent = true;
        return go;
    }

    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var go = CreateObject(name, parent);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>
    /// While a build runs (a template or a scene builder), components wake only when it ends,
    /// so their authored references are wired before Awake and OnEnable see them.
    /// </summary>
    public BuildScope Building() => new(this);

    public readonly struct BuildScope : IDisposable
    {
        readonly Engine engine;
        internal BuildScope(Engine engine) { this.engine = engine; engine.buildDepth++; }
        public void Dispose()
        {
            if (--engine.buildDepth > 0) return;
            var woken = engine.deferredAwake.ToArray();
            engine.deferredAwake.Clear();
            foreach (var go in woken)
            {
                go.awakePending = false;
                if (go.destroyed) continue;
                for (int i = 0; i < go.Components.Count; i++) engine.RefreshComponent(go.Components[i]);
            }
        }
    }

    /// <summary>Makes an object from the named template and places it.</summary>
    public GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go;
        using (Building())
        {
            go = templates.Create(template);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.localPosition = position;
            go.transform.localRotation = rotation;
        }
        return go;
    }

    public GameObject Instantiate(string template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
            if (!go.destroyed && (includeInactive || go.activeInHierarchy)) go.GetComponents(list);
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in objects) if (!go.destroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        MarkPersistent(root);
    }

    static void MarkPersistent(Transform t)
    {
        t.gameObject.persistent = true;
        foreach (var c in t.Children) MarkPersistent(c);
    }

    /// <summary>Destroys the object and its children at the end of the frame; it stops updating at once.</summary>
    public void Destroy(GameObject go)
    {
        if (go.destroyed || pendingDestroy.Contains(go)) return;
        pendingDestroy.Add(go);
        go.SetActive(false);
    }

    public void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys at once; used by scene unloads and tests.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroyImmediate(go.transform.GetChild(i).gameObject);
        go.SetActive(false);
        foreach (var c in go.Components) DestroyComponentNow(c);
        go.destroyed = true;
        go.transform.parent?.DetachChildForDestroy(go.transform);
        objects.Remove(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) { c.enabledCalled = false; Unregister(c); c.CallOnDisable(); }
        c.destroyed = true;
        Unregister(c);
        invocations.CancelAll(c);
        if (c.awoken) c.CallOnDestroy();
    }

    // ---------------------------------------------------------------- component lifecycle

    internal void OnComponentAdded(Component c) => RefreshComponent(c);

    /// <summary>Brings a component's hooks in line with its enabled flag and its object's activity.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.destroyed) return;
        var go = c.gameObject;
        if (!go.activeInHierarchy)
        {
            if (c.enabledCalled) { c.enabledCalled = false; Unregister(c); c.CallOnDisable(); }
            return;
        }
        if (buildDepth > 0)
        {
            if (!go.awakePending) { go.awakePending = true; deferredAwake.Add(go); }
            return;
        }
        if (!c.awoken) { c.awoken = true; c.CallAwake(); if (c.destroyed || !go.activeInHierarchy) return; }
        bool shouldRun = c.enabled;
        if (shouldRun && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Register(c);
            c.CallOnEnable();
            if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
        }
        else if (!shouldRun && c.enabledCalled)
        {
            c.enabledCalled = false;
            Unregister(c);
            c.CallOnDisable();
        }
    }

    void Register(Component c)
    {
        var h = c.hooks;
        if ((h & HookSet.Update) != 0) updates.Add(c);
        if ((h & HookSet.LateUpdate) != 0) lateUpdates.Add(c);
        if ((h & HookSet.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((h & HookSet.Pause) != 0) pauses.Add(c);
        if ((h & HookSet.Quit) != 0) quits.Add(c);
        if ((h & HookSet.Animate) != 0) animated.Add(c);
    }

    void Unregister(Component c)
    {
        var h = c.hooks;
        if ((h & HookSet.Update) != 0) updates.Remove(c);
        if ((h & HookSet.LateUpdate) != 0) lateUpdates.Remove(c);
        if ((h & HookSet.FixedUpdate) != 0) fixedUpdates.Remove(c);
        if ((h & HookSet.Pause) != 0) pauses.Remove(c);
        if ((h & HookSet.Quit) != 0) quits.Remove(c);
        if ((h & HookSet.Animate) != 0) animated.Remove(c);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// One frame: fixed steps, Update, due delayed calls, animators, LateUpdate, render, then the
    /// end of frame (destroys and scene loads). The host fills <see cref="input"/> first.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f)) unscaledDelta = 0f;
        var t = time;
        t.frameCount++;
        t.unscaledDeltaTime = unscaledDelta;
        t.unscaledTime += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, t.maximumDeltaTime) * t.timeScale;

        RunStarts();

        // Fixed steps see the fixed delta as their frame time.
        fixedAccumulator += scaled;
        int steps = 0;
        t.inFixedStep = true;
        t.deltaTime = t.fixedDeltaTime;
        while (fixedAccumulator >= t.fixedDeltaTime && t.fixedDeltaTime > 0f)
        {
            if (steps++ >= t.maxFixedStepsPerFrame) { fixedAccumulator = 0f; break; }
            fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            for (int i = 0; i < fixedUpdates.Count; i++)
            {
                var c = fixedUpdates[i];
                if (c != null && c.started) c.CallFixedUpdate();
            }
            fixedUpdates.Compact();
        }
        t.inFixedStep = false;

        t.deltaTime = scaled;
        t.time += scaled;

        for (int i = 0; i < updates.Count; i++)
        {
            var c = updates[i];
            if (c != null && c.started) c.CallUpdate();
        }
        updates.Compact();

        invocations.RunDue(t.time);

        for (int i = 0; i < animated.Count; i++)
        {
            var c = animated[i];
            if (c != null && c.started) ((IAnimated)c).Animate(scaled);
        }
        animated.Compact();

        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var c = lateUpdates[i];
            if (c != null && c.started) c.CallLateUpdate();
        }
        lateUpdates.Compact();

        audio.Advance(unscaledDelta);

        render?.Invoke(this);

        EndOfFrame();
    }

    void RunStarts()
    {
        // Start runs once, before a component's first fixed step or update. A component that
        // is disabled now is queued again when it is enabled.
        for (int round = 0; pendingStart.Count > 0 && round < 16; round++)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
                c.started = true;
                c.CallStart();
            }
        }
    }

    void EndOfFrame()
    {
        if (pendingComponentDestroy.Count > 0)
        {
            foreach (var c in pendingComponentDestroy.ToArray())
            {
                DestroyComponentNow(c);
                c.gameObject.RemoveComponent(c);
            }
            pendingComponentDestroy.Clear();
        }
        if (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var go in batch) DestroyImmediate(go);
        }
        scenes.CompletePendingLoad();
    }

    /// <summary>Unloads every object that is not kept across loads; the scene manager calls it before building the next scene.</summary>
    internal void UnloadSceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects) if (!go.persistent && go.transform.parent == null) roots.Add(go);
        foreach (var go in roots) DestroyImmediate(go);
        pendingStart.RemoveAll(c => c.destroyed);
    }

    // ---------------------------------------------------------------- application notices

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void NotifyPause(bool paused)
    {
        application.isPaused = paused;
        for (int i = 0; i < pauses.Count; i++) pauses[i]?.CallPause(paused);
        pauses.Compact();
    }

    /// <summary>The application is about to quit: components hear it, then the store is flushed.</summary>
    public void NotifyQuit()
    {
        for (int i = 0; i < quits.Count; i++) quits[i]?.CallQuit();
        quits.Compact();
        store.Flush();
    }
}
