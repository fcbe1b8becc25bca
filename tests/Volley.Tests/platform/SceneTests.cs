/*
 * Registers scenes as builder callbacks and checks when a load takes effect and what survives it.
 * LoadScene only requests the change, which the next Frame carries out, while LoadSceneImmediate
 * acts within the call. A scene that is not registered fails at the request.
 */
using Volley.Platform;

namespace Volley.Tests.Platform;

public class SceneTests
{
    sealed class Marker : Component { }

    [Fact]
    public void LoadsCompleteAtTheEndOfTheFrameAndKeepPersistentObjects()
    {
        var engine = new Engine();
        engine.scenes.Register(0, "Boot", e => e.CreateObject("boot-thing"));
        engine.scenes.Register(1, "Menu", e => e.CreateObject("menu-thing").AddComponent<Marker>());
        engine.scenes.LoadSceneImmediate(0);
        var kept = engine.CreateObject("kept");
        engine.DontDestroyOnLoad(kept);
        // Only the parent is marked persistent; the child has to survive through it.
        var child = engine.CreateObject("kept-child", kept.transform);

        engine.scenes.LoadScene("Menu");
        // The old scene and its objects stay usable until the frame runs.
        Assert.Equal("Boot", engine.scenes.activeSceneName);
        Assert.NotNull(engine.Find("boot-thing"));
        engine.Frame(0.016f);

        Assert.Equal("Menu", engine.scenes.activeSceneName);
        Assert.Null(engine.Find("boot-thing"));
        Assert.NotNull(engine.Find("menu-thing"));
        Assert.Same(kept, engine.Find("kept"));
        Assert.Same(child, engine.Find("kept-child"));
        Assert.NotNull(engine.FindObjectOfType<Marker>());
    }

    [Fact]
    public void UnknownScenesAreRefusedAtTheCall()
    {
        var engine = new Engine();
        engine.scenes.Register(0, "Boot", _ => { });
        // Throws accepts only the exact type, so an unknown index and an unknown name must fail
        // differently.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.scenes.LoadScene(7));
        Assert.Throws<ArgumentException>(() => engine.scenes.LoadScene("Nowhere"));
    }
}
