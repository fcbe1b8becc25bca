/*
 * Gives scene behaviours their lifecycle hooks and short routes to their object and engine. A
 * component gets its `gameObject` and `hooks` in `GameObject.Attach`, and the transform, engine
 * and lookups go through that object, so a subclass constructor cannot use them yet. Hooks are
 * protected virtuals that other engine code reaches through the internal `Call` wrappers.
 * Switching `enabled` goes through the object to the engine, which also owns delayed calls and
 * destruction.
 */
namespace Volley.Platform;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine works out once per type
/// which hooks a component overrides and keeps one list per hook.
/// </summary>
public abstract class Component
{
    bool enabledSelf = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Engine engine => gameObject.engine;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>
    /// This class only reads `destroyed`; the code that runs the hooks has to keep these flags up
    /// to date.
    /// </summary>
    internal bool awoken, started, enabledCalled, destroyed;
    internal HookSet hooks;

    /// <summary>The component's own switch; hooks run only when it and its object are active.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            // `gameObject` is still null when `enabled` is set before `AddComponent(component)`;
            // the flag is then only stored and there is nothing to refresh.
            gameObject?.RefreshComponent(this);
        }
    }

    /// <summary>
    /// An enabled component under an inactive parent gives false, because the object's hierarchy
    /// state counts as well as its own flag.
    /// </summary>
    public bool isActiveAndEnabled => enabledSelf && gameObject.activeInHierarchy && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// The wrappers check no state, so calling one twice runs the hook twice; order and repetition
    /// are up to the caller.
    /// </summary>
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs <paramref name="operation"/> after <paramref name="delay"/> scaled seconds, unless this component is destroyed first.</summary>
    public void Invoke(Action operation, float delay) => engine.invocations.Schedule(this, operation, delay);
    public void CancelInvoke(Action operation) => engine.invocations.Cancel(this, operation);
    public void CancelInvoke() => engine.invocations.CancelAll(this);
    public bool IsInvoking(Action operation) => engine.invocations.IsScheduled(this, operation);

    /// <summary>
    /// The engine is taken from the argument, so a component passed to the overload below must
    /// already be attached.
    /// </summary>
    public static void Destroy(GameObject obj) => obj.engine.Destroy(obj);
    public static void Destroy(Component component) => component.engine.DestroyComponent(component);
    public void DontDestroyOnLoad(GameObject obj) => engine.DontDestroyOnLoad(obj);
}
