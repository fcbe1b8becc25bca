/*
 * Checks how a written start mode such as "menu:season" is resolved into a mode and its argument,
 * and what the render test builds once started. ModeCatalog.Create supplies the game's modes,
 * TryResolve finds one or gives a reason for refusing, and Start hands the resolved mode and
 * argument to an engine. The refusal of arguments is tested on an empty StartModes with one mode
 * of its own.
 */
using Volley.Devtools;
using Volley.Desktop;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Desktop;

public class StartModesTests
{
    [Theory]
    [InlineData(null, "menu", null)]
    [InlineData("menu:season", "menu", "season")]
    [InlineData("render-test", "render-test", null)]
    [InlineData("render-test:200", "render-test", "200")]
    [InlineData("render-test:0", "render-test", "0")]
    public void ModesResolveByNameAndArgument(string? written, string name, string? argument)
    {
        var modes = ModeCatalog.Create();
        // The error doubles as the assertion message, so a failure shows why the mode was refused.
        // Null resolves to the menu.
        Assert.True(modes.TryResolve(written, out var mode, out var arg, out var error), error);
        Assert.Equal(name, mode.name);
        Assert.Equal(argument, arg);
    }

    [Theory]
    [InlineData("tournament", "unknown mode 'tournament'")]
    [InlineData("menu:options", "the screen must be one of main, ")]
    [InlineData("render-test:lots", "the number of extra meshes must be 0 to 5000")]
    [InlineData("render-test:-3", "must be 0 to 5000")]
    [InlineData("render-test:5001", "must be 0 to 5000")]
    public void BadModesAreRefusedWithAReason(string written, string message)
    {
        var modes = ModeCatalog.Create();
        Assert.False(modes.TryResolve(written, out _, out _, out var error));
        // The data holds only fragments of each message. The values -3 and 5001 lie just outside
        // the accepted range, whose lower end 0 is accepted above.
        Assert.Contains(message, error);
    }

    [Fact]
    public void AModeWithoutArgumentsRefusesOne()
    {
        var modes = new StartModes();
        modes.Register("tutorial", "learn the game", (e, a) => { });
        Assert.False(modes.TryResolve("tutorial:3", out _, out _, out var error));
        Assert.Equal("mode 'tutorial' takes no argument", error);
        // A name already taken throws instead of replacing the first registration.
        Assert.Throws<ArgumentException>(() => modes.Register("tutorial", "again", (e, a) => { }));
    }

    [Fact]
    public void TheRenderTestBuildsItsSceneHeadless()
    {
        var engine = new Engine(3);
        var modes = ModeCatalog.Create();
        // The argument 12 comes back below as the number of children under Stands.
        Assert.True(modes.TryResolve("render-test:12", out var mode, out var arg, out _));
        modes.Start(engine, mode, arg);
        // The frames give the sparks time to appear before they are counted.
        new HeadlessHost(engine).Run(10);

        Assert.Equal("RenderTest", engine.scenes.activeSceneName);
        var cameras = engine.FindObjectsOfType<Camera>();
        var ui = Assert.Single(cameras, c => c.orthographic);
        // The interface camera clears depth only and has a higher depth than the main camera, so
        // it draws over that picture without erasing it.
        Assert.Equal(CameraClearFlags.Depth, ui.clearFlags);
        Assert.Equal(1 << RenderTestScene.UI_LAYER, ui.cullingMask);
        Assert.All(cameras, c => Assert.False(c.DrawsLayer(RenderTestScene.HIDDEN_UI_LAYER)));
        Assert.True(ui.depth > engine.rendering.mainCamera!.depth);
        Assert.Single(cameras, c => c.targetTexture != null);
        Assert.Equal(12, engine.Find("Stands")!.transform.childCount);
        Assert.True(engine.Find("Sparks")!.GetComponent<ParticleSystem>()!.particleCount > 0);
        // Ten frames have run, so a count of 1 shows that the start is recorded once and not per
        // frame.
        Assert.Equal(1, engine.store.GetInt(StoreKeys.RENDER_TEST_RUNS));
    }
}
