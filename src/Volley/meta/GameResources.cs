using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Meta;

/// <summary>
/// Owns the live saved game for the whole run. Reads it from the store once, at the first menu
/// start, and writes it back when the application is paused or quits.
/// </summary>
public sealed class GameResources : Component
{
    public const string TEMPLATE = "GameResources";

    public bool autoSave;
    /// <summary>Whether the player has been told this run that progress cannot be saved: they are told once.</summary>
    public bool toldSaveProblem;
    public Data data = new();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public static GameResources? Find(Engine engine) => engine.FindSingleton<GameResources>();

    /// <summary>A new object from the "GameResources" template; the saved game is not read.</summary>
    public static GameResources Instantiate(Engine engine)
    {
        var go = engine.Instantiate(TEMPLATE);
        go.name = TEMPLATE;
        return go.GetComponent<GameResources>() ?? throw new InvalidOperationException($"The '{TEMPLATE}' template has no GameResources.");
    }

    public bool hasSavedData => engine.store.HasKey(StoreKeys.DATA);

    /// <summary>
    /// Replaces <see cref="data"/> with the saved game. A saved game that cannot be read leaves
    /// the first-run state in place and is kept under <see cref="StoreKeys.DATA_UNREADABLE"/>.
    /// </summary>
    public bool Load()
    {
        var store = engine.store;
        if (!store.HasKey(StoreKeys.DATA)) return false;
        string text = store.GetString(StoreKeys.DATA);
        try
        {
            data = Data.Load(text);
            return true;
        }
        catch (DataFormatException e)
        {
            // Whatever was in memory before is not what the player saved: start from the first run.
            data = new Data();
            KeepUnreadable(store, text);
            engine.log.Warning($"The saved game could not be read ({e.Message}); it was kept under '{StoreKeys.DATA_UNREADABLE}' and the game starts fresh.");
            return false;
        }
    }

    static void KeepUnreadable(KeyValueStore store, string text)
    {
        // Never overwrite an earlier unreadable copy with a different one.
        string key = StoreKeys.DATA_UNREADABLE;
        for (int n = 1; store.HasKey(key) && store.GetString(key) != text; n++) key = StoreKeys.DATA_UNREADABLE + "." + n;
        store.SetString(key, text);
        store.DeleteKey(StoreKeys.DATA);
        store.Flush();
    }

    public void Save()
    {
        engine.store.SetString(StoreKeys.DATA, data.Save());
        engine.store.Flush();
    }

    /// <summary>Forgets the saved game (an authoring action); the live data is untouched.</summary>
    public void ResetData() => engine.store.DeleteKey(StoreKeys.DATA);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && autoSave) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (autoSave) Save();
    }
}
