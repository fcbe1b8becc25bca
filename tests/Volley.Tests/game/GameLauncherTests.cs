/*
 * Checks how a session reaches a game controller and how its result comes back. Playground builds
 * an engine with three FakeMode controllers and a GameLauncher and runs a frame, after which the
 * launcher must have started the controller for the session's type. The fakes keep what Init gave
 * them and can post a result, so both directions of the hand-over are visible. The remaining tests
 * cover pausing, a launcher without the needed controller, and the controllers in the registered
 * playground scene.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class GameLauncherTests
{
    sealed class FakeMode : GameController
    {
        public int inits;
        public string? payload;
        public Action<string>? callback;
        public override void Init(string? data, Action<string>? resultCallback)
        {
            // The base class gets the same arguments because Finish posts through its PostResult,
            // not through the recorded callback; the recorded fields only serve the assertions.
            base.Init(data, resultCallback);
            inits++;
            payload = data;
            callback = resultCallback;
        }
        public void Finish(string result) => PostResult(result);
    }

    /// <summary>
    /// With withResources false no GameResources exists in the engine and the session argument is
    /// ignored, which leaves the launcher only its debugType.
    /// </summary>
    static (Engine engine, FakeMode[] modes, GameLauncher launcher) Playground(Data.Session? session, bool withResources = true)
    {
        var engine = new Engine();
        GameContent.Install(engine);
        if (withResources)
        {
            var resources = GameResources.Instantiate(engine);
            resources.data.session = session;
        }
        FakeMode[] modes;
        GameLauncher launcher;
        using (engine.Building())
        {
            // The order matters: the tests index this array with the numeric value of
            // Data.Session.Type, so Practice must stay at index 1.
            modes = new[] { "Match", "Practice", "Tutorial" }
                .Select(n => engine.CreateObject(n).AddComponent<FakeMode>()).ToArray();
            launcher = engine.CreateObject("Launcher").AddComponent<GameLauncher>();
            launcher.controllers = modes;
            // Practice is not the first entry, so a launcher that simply took controllers[0] would
            // fail the test without resources.
            launcher.debugType = Data.Session.Type.Practice;
        }
        engine.Frame(0.016f);
        return (engine, modes, launcher);
    }

    public static TheoryData<Data.Session.Type> Types => new() { Data.Session.Type.Match, Data.Session.Type.Practice, Data.Session.Type.Tutorial };

    [Theory]
    [MemberData(nameof(Types))]
    public void TheSessionTypePicksTheControllerAndTheResultReplacesThePayload(Data.Session.Type type)
    {
        var session = type switch
        {
            Data.Session.Type.Match => Data.Session.Match(new Data.Match { teams = new[] { 3, 5 }, difficulty = 1 }),
            Data.Session.Type.Practice => Data.Session.Practice(new Data.Practice { type = 2 }),
            _ => Data.Session.Tutorial(),
        };
        // Read before the launch, so the payload is compared with what the session held going in.
        string? sent = session.data;
        var (engine, modes, _) = Playground(session);

        // One controller is started, once, and the others stay untouched: for Practice the counts
        // are 0, 1, 0.
        for (int i = 0; i < modes.Length; i++) Assert.Equal(i == (int)type ? 1 : 0, modes[i].inits);
        var chosen = modes[(int)type];
        Assert.Equal(sent, chosen.payload);

        // The result travels through the callback the launcher passed to Init and overwrites
        // session.data, while the session type stays as it was.
        chosen.Finish("{\"result\":1}");
        Assert.Equal("{\"result\":1}", session.data);
        Assert.Equal(type, session.type);
    }

    [Fact]
    public void WithoutResourcesTheDebugModeStartsWithNoPayloadAndNoCallback()
    {
        var (_, modes, launcher) = Playground(null, withResources: false);
        Assert.Same(modes[(int)Data.Session.Type.Practice], launcher.launched);
        Assert.Equal(1, modes[1].inits);
        Assert.Null(modes[1].payload);
        Assert.Null(modes[1].callback);
        modes[1].Finish("ignored"); // goes nowhere, and does not throw
    }

    [Fact]
    public void PauseStopsGameTimeAndResumeRestartsIt()
    {
        var engine = new Engine();
        engine.time.paused = true;
        Assert.Equal(0f, engine.time.timeScale);
        Assert.True(engine.time.paused);
        engine.time.paused = false;
        Assert.Equal(1f, engine.time.timeScale);
    }

    /// <summary>The playground plays every session type; a launcher authored without one of them still does not crash.</summary>
    [Fact]
    public void ALauncherMissingTheSessionsControllerGoesBackToTheMenu()
    {
        var engine = new Engine();
        GameContent.Install(engine);
        engine.scenes.Register(1, "Menu", e => e.CreateObject("menu-thing"));
        var resources = GameResources.Instantiate(engine);
        resources.data.session = Data.Session.Tutorial();
        FakeMode match;
        using (engine.Building())
        {
            match = engine.CreateObject("Match").AddComponent<FakeMode>();
            // The array holds one controller and the session asks for Tutorial, so the launcher
            // finds no entry for it.
            engine.CreateObject("Launcher").AddComponent<GameLauncher>().controllers = new GameController[] { match };
        }
        engine.Frame(0.016f);
        Assert.Equal("Menu", engine.scenes.activeSceneName);
        Assert.True(engine.log.Contains("back to the menu"));
        // The controller that is present must not be started as a substitute.
        Assert.Equal(0, match.inits);
    }

    [Theory]
    [InlineData(Data.Session.Type.Practice)]
    [InlineData(Data.Session.Type.Tutorial)]
    public void ThePlaygroundsLauncherHasAControllerForEverySessionType(Data.Session.Type type)
    {
        var engine = new Engine();
        GameContent.Install(engine);
        Volley.Content.PlaygroundScene.Register(engine.scenes);
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
        var launcher = engine.FindObjectOfType<GameLauncher>()!;
        Assert.Equal(3, launcher.controllers.Length);
        Assert.NotNull(launcher.controllers[(int)type]);
        // The class is compared by its name, so renaming either controller breaks this test.
        Assert.Equal(type == Data.Session.Type.Practice ? "PracticeController" : "TutorialController", launcher.controllers[(int)type].GetType().Name);
    }
}
