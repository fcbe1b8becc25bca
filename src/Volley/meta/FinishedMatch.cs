using Volley.Platform;

namespace Volley.Meta;

/// <summary>
/// A finished match waits in the store from the moment its result is posted until the menu has
/// folded it into the saved game, so closing the game on the result or loading screen (or losing
/// it there) does not lose the win or the tournament result: the next menu start folds it.
/// </summary>
public static class FinishedMatch
{
    /// <summary>Keeps the posted result and writes the store at once.</summary>
    public static void Keep(KeyValueStore store, string result)
    {
        store.SetString(StoreKeys.FINISHED_MATCH, result);
        store.Flush();
    }

    /// <summary>The match a previous run finished but never folded, if there is one.</summary>
    public static bool TryGet(KeyValueStore store, out string result)
    {
        result = store.GetString(StoreKeys.FINISHED_MATCH);
        return store.HasKey(StoreKeys.FINISHED_MATCH);
    }

    /// <summary>Forgets the kept result; the caller writes the store together with the folded saved game.</summary>
    public static void Forget(KeyValueStore store) => store.DeleteKey(StoreKeys.FINISHED_MATCH);
}
