namespace Volley.Platform;

/// <summary>
/// Scenes are builders registered by build index and name. A load is asynchronous: it
/// completes at the end of the frame, replacing every object not kept across loads.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, (string name, Action<Engine> build)> byIndex = new();
    int? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public string activeSceneName { get; private set; } = "";
    public int activeSceneIndex { get; private set; } = -1;
    public bool isLoading => pending.HasValue;
    /// <summary>Raised after a scene is built, with its index.</summary>
    public event Action<int>? onSceneLoaded;

    public void Register(int index, string name, Action<Engine> build)
    {
        foreach (var (i, s) in byIndex)
            if (s.name == name && i != index) throw new ArgumentException($"Scene name '{name}' is already registered at index {i}.");
        byIndex[index] = (name, build);
    }

    public bool Has(int index) => byIndex.ContainsKey(index);

    public int IndexOf(string name)
    {
        foreach (var (i, s) in byIndex) if (s.name == name) return i;
        return -1;
    }

    /// <summary>Starts a load by build index; returns at once.</summary>
    public void LoadScene(int index)
    {
        if (!byIndex.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");
        pending = index;
    }

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        pending = index;
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneImmediate(int index)
    {
        LoadScene(index);
        CompletePendingLoad();
    }

    internal void CompletePendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        engine.UnloadSceneObjects();
        var (name, build) = byIndex[index];
        activeSceneName = name;
        activeSceneIndex = index;
        using (engine.Building()) build(engine);
        onSceneLoaded?.Invoke(index);
    }
}
