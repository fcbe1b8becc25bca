using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Headless;

/// <summary>
/// Folds each finished simulated match into a saved game in a data folder, through the game's own
/// saved-game reader, store and save, and acknowledges every save that reached the disk with a
/// line: the crash-safety tests kill the process at random and check that every acknowledged
/// save is there. The folder is locked for the run, as the game locks it.
/// </summary>
public sealed class SavedResults : IDisposable
{
    readonly Engine engine;
    readonly GameResources resources;
    readonly TextWriter output;
    readonly DataFolderLock folderLock;
    readonly string folder;
    int saves;

    public SavedResults(string folder, TextWriter output, Log log)
    {
        this.output = output;
        this.folder = Path.GetFullPath(folder);
        folderLock = DataFolderLock.Take(this.folder, out var locking, out var problem)
            ?? throw new SaveFailedException(locking == DataFolderLock.Outcome.InUse ? problem! : $"cannot save into {this.folder}: {problem}",
                locking == DataFolderLock.Outcome.InUse);
        var store = new FileStore(Path.Combine(this.folder, FileStore.FILE_NAME), log);
        if (store.saveProblem is { } unavailable)
        {
            folderLock.Dispose();
            throw new SaveFailedException($"cannot save into {this.folder}: {unavailable}");
        }
        engine = new Engine(0, store, log);
        GameContent.Install(engine);
        resources = GameResources.Instantiate(engine);
        resources.Load();
        saves = Math.Max(0, store.GetInt(StoreKeys.SIMULATE_SAVES));
    }

    public int wins => resources.data.player.stats.wins;

    /// <summary>Counts the posted match as the menu does on the way back, saves, then says so; a save that fails stops the run.</summary>
    public void Fold(string? posted)
    {
        if (posted == null) return;
        var match = Data.Match.Load(posted);
        resources.data.player.stats.Count(match);
        resources.data.player.customGame.team = match.teams[0];
        if (saves < int.MaxValue) saves++;
        engine.store.SetInt(StoreKeys.SIMULATE_SAVES, saves);
        resources.Save();
        if (engine.store.saveProblem is { } problem) throw new SaveFailedException($"save {saves} into {folder} failed: {problem}");
        output.WriteLine($"{{\"saved\":{saves},\"wins\":{wins}}}");
        output.Flush();
    }

    public void Dispose() => folderLock.Dispose();
}
