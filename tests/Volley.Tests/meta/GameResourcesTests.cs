/*
 * Follows the saved game through its life in the engine: created with Instantiate, written on
 * pause or quit, and read back by Load. World joins an engine to a MemoryStore, so a test can
 * plant a save, look at the stored keys or hand the store to a second engine. Load returns false
 * both when there is no save and when the save is unreadable, and leaves fresh data either way. In
 * the second case the text moves from StoreKeys.DATA to StoreKeys.DATA_UNREADABLE.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Meta;

public class GameResourcesTests
{
    /// <summary>
    /// The exact text an untouched record saves to. It fixes the names and the order of the
    /// properties, so a change to what is saved has to be repeated here.
    /// </summary>
    const string FRESH = "{\"tournaments\":{\"seasons\":[]},\"player\":{\"customGame\":{\"team\":0,\"difficulty\":0},\"stats\":{\"wins\":0}}}";

    static (Engine engine, MemoryStore store) World()
    {
        var store = new MemoryStore();
        var engine = new Engine(store: store);
        GameContent.Install(engine);
        return (engine, store);
    }

    [Fact]
    public void FirstRunHasNoSaveAndWritesNothingUntilPaused()
    {
        var (engine, store) = World();
        // Find only looks and creates nothing, so it gives null until Instantiate has run.
        Assert.Null(GameResources.Find(engine));
        var resources = GameResources.Instantiate(engine);
        Assert.Same(resources, GameResources.Find(engine));
        Assert.False(resources.hasSavedData);
        Assert.False(resources.Load());
        Assert.Equal(FRESH, resources.data.Save());
        // Running the engine must not write a save by itself; only the pause below does.
        new HeadlessHost(engine).Run(10);
        Assert.False(store.HasKey(StoreKeys.DATA));

        engine.NotifyPause(false); // coming back does not save
        Assert.False(store.HasKey(StoreKeys.DATA));
        engine.NotifyPause(true);
        Assert.Equal(FRESH, store.GetString(StoreKeys.DATA));
    }

    [Fact]
    public void WithoutAutoSaveNeitherPauseNorQuitWrites()
    {
        var (engine, store) = World();
        var resources = GameResources.Instantiate(engine);
        // One switch covers both automatic saves, on pause and on quit.
        resources.autoSave = false;
        engine.NotifyPause(true);
        engine.NotifyQuit();
        Assert.False(store.HasKey(StoreKeys.DATA));
    }

    [Fact]
    public void QuitSavesAndTheNextRunReadsTheSameState()
    {
        var (engine, store) = World();
        var first = GameResources.Instantiate(engine);
        first.data.player.stats.wins = 4;
        first.data.player.customGame.team = 6;
        engine.NotifyQuit();
        string saved = first.data.Save();
        // The second engine shares nothing with the first but the store, so equal text means the
        // state really went through the save.
        var next = new Engine(store: store);
        GameContent.Install(next);
        var resources = GameResources.Instantiate(next);
        // True before Load is called: it reports that a save exists, not that it was read.
        Assert.True(resources.hasSavedData);
        Assert.True(resources.Load());
        Assert.Equal(saved, resources.data.Save());
        Assert.Equal(4, resources.data.player.stats.wins);
    }

    /// <summary>
    /// The rows cover a cut-off text, a value of the wrong kind and a null root, none of which may
    /// stop the game from starting.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"tournaments\":5}")]
    [InlineData("null")]
    public void AnUnreadableSaveFallsBackToFirstRunAndIsKept(string broken)
    {
        var (engine, store) = World();
        store.SetString(StoreKeys.DATA, broken);
        var resources = GameResources.Instantiate(engine);
        Assert.False(resources.Load());
        Assert.Equal(FRESH, resources.data.Save());
        Assert.Equal(broken, store.GetString(StoreKeys.DATA_UNREADABLE));
        Assert.True(engine.log.Contains("could not be read"));

        // The next save does not overwrite the kept text.
        resources.Save();
        Assert.Equal(broken, store.GetString(StoreKeys.DATA_UNREADABLE));
        Assert.Equal(FRESH, store.GetString(StoreKeys.DATA));
    }

    [Fact]
    public void ADamagedSaveEitherReadsSoundOrStartsFreshKeepingTheText()
    {
        var (engine, store) = World();
        var resources = GameResources.Instantiate(engine);
        var documents = new MutatedDocuments(DataSamples.FilledSeason().Save(), 77);
        foreach (var text in documents.Take(LongRun.Count(2_000, 50_000)))
        {
            // Clears both keys. A text kept from an earlier round could otherwise stand in for one
            // that this round failed to keep.
            store.DeleteAll();
            store.SetString(StoreKeys.DATA, text);
            // Starts from filled data so that a failed Load has to replace it; with fresh data, a
            // Load that left it alone would pass too.
            resources.data = DataSamples.FilledSeason();
            if (resources.Load())
            {
                DataSamples.AssertSound(resources.data);
                continue;
            }
            Assert.Equal(FRESH, resources.data.Save());
            Assert.Equal(text, store.GetString(StoreKeys.DATA_UNREADABLE));
            // The unreadable text is moved, not copied, so it is not read again as the current
            // save.
            Assert.False(store.HasKey(StoreKeys.DATA));
        }
    }

    [Fact]
    public void ResetForgetsTheSaveButNotTheLiveData()
    {
        var (engine, store) = World();
        var resources = GameResources.Instantiate(engine);
        resources.data.player.stats.wins = 2;
        resources.Save();
        // Only the stored save goes. The wins set above stay at 2, so a screen still using the
        // live data is not pulled back to zero.
        resources.ResetData();
        Assert.False(resources.hasSavedData);
        Assert.Equal(2, resources.data.player.stats.wins);
    }

    [Fact]
    public void TheResourcesSurviveSceneLoads()
    {
        var (engine, _) = World();
        engine.scenes.Register(1, "Menu", _ => { });
        engine.scenes.Register(2, "Playground", _ => { });
        engine.scenes.LoadSceneImmediate(1);
        var resources = GameResources.Instantiate(engine);
        // The session is never written to the save, so it can reach the next scene only if the
        // same live object is carried over.
        resources.data.session = Data.Session.Tutorial();
        engine.scenes.LoadSceneImmediate(2);
        Assert.Same(resources, GameResources.Find(engine));
        Assert.NotNull(GameResources.Find(engine)!.data.session);
    }
}
