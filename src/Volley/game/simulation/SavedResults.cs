using Volley.Content;
using Volley.Meta;
using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>
/// Folds each finished simulated match into a saved game in a data folder, through the game's own
/// saved-game reader, store and save, and acknowledges every completed save with a line: the
/// crash-safety tests kill the process at random and check that every acknowledged save is there.
/// </summary>
public sealed class SavedResults
{
    /// <summary>Saves completed in this data folder over all runs, kept beside the saved game and written with it.</summary>
    public const string SAVES_KEY = "simulate.saves";

    readonly Engine engine;
    readonly GameResources resources;
    readonly TextWriter output;
    int saves;

    public SavedResults(string folder, TextWriter output, Log log)
    {
        this.output = output;
        var store = new FileStore(Path.Combine(Path.GetFullPath(folder), FileStore.FILE_NAME), log);
        engine = new Engine(0, store, log);
        GameContent.Install(engine);
        using var _ = engine.MakeCurrent();
        resources = GameResources.Instantiate();
        resources.Load();
        saves = Math.Max(0, store.GetInt(SAVES_KEY));
    }

    public int wins => resources.data.player.stats.wins;

    /// <summary>Counts the posted match as the menu does on the way back, saves, then says so.</summary>
    public void Fold(string? posted)
    {
        using var _ = engine.MakeCurrent();
        if (posted == null) return;
        var match = Data.Match.Load(posted);
        resources.data.player.stats.Count(match);
        resources.data.player.customGame.team = match.teams[0];
        if (saves < int.MaxValue) saves++;
        engine.store.SetInt(SAVES_KEY, saves);
        resources.Save();
        output.WriteLine($"{{\"saved\":{saves},\"wins\":{wins}}}");
        output.Flush();
    }
}
