using Volley.Content;
using Volley.Platform;

namespace Volley.Tests.Menu;

/// <summary>Plays the tour of every menu screen headless at 1280×720 and calls back, with the engine current, at each stop the tour takes a picture of.</summary>
public static class MenuTourWalk
{
    public static Engine Walk(KeyValueStore store, Action<Engine, string> atStop)
    {
        var engine = new Engine(3, store);
        var host = new HeadlessHost(engine);
        var modes = new StartModes();
        MenuModes.Register(modes);
        Assert.True(modes.TryResolve("menu:" + MenuTour.ALL, out var mode, out var argument, out var error), error);
        engine.input.SetScreen(1280, 720);
        modes.Start(engine, mode, argument);
        for (int frame = 0; frame < 5000 && !engine.application.quitRequested; frame++)
        {
            host.Step();
            if (engine.application.TakeScreenshotRequest() is not { } stop) continue;
            atStop(engine, stop);
        }
        return engine;
    }
}
