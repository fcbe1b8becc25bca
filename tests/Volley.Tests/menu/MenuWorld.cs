using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>
/// The whole game headless from the boot scene, with a stand-in playground that only records
/// the session it was launched with: a test plays the match by posting a result into that
/// session and going back to the menu, as the real playground does. Given playground options,
/// the real playground is built instead and plays what it is launched with.
/// </summary>
internal sealed class MenuWorld
{
    Action<Input>? next;

    /// <summary>Store links as a release that names a store would ship them.</summary>
    public static readonly AppStoreController.Links StoreLinks = new("https://apps.example.com/volley", "https://apps.example.com/studio",
        "https://store.example.org/app/volley", "https://store.example.org/studio");

    /// <summary>A store in which the first-run tutorial offer (and, when asked, the rate prompt) was answered, so no question greets the menu.</summary>
    public static MemoryStore AnsweredStore(bool rated = false)
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.TUTORIAL, 1);
        if (rated) store.SetInt(StoreKeys.RATED, 1);
        return store;
    }

    public MenuWorld(KeyValueStore? store = null, int seed = 5, int width = 1280, int height = 720, Action<Engine>? before = null, PlaygroundOptions? playground = null,
        bool storeLinks = false)
    {
        this.store = store ?? new MemoryStore();
        engine = new Engine(seed, this.store);
        engine.input.SetScreen(width, height);
        GameContent.Install(engine);
        if (playground != null) PlaygroundScene.Register(engine.scenes, playground);
        else engine.scenes.Register((int)Game.Scene.Playground, "StandInPlayground", e => e.CreateObject("Playground"));
        engine.scenes.onSceneLoaded += i => { if (i == (int)Game.Scene.Playground) launched.Add(GameResources.Find(engine)!.data.session!); };
        if (storeLinks)
            engine.templates.Register(AppStoreController.TEMPLATE, e =>
            {
                var go = e.CreateObject(AppStoreController.TEMPLATE);
                StoreLinks.ApplyTo(go.AddComponent<AppStoreController>());
                return go;
            });
        before?.Invoke(engine);
        host = new HeadlessHost(engine) { feedInput = i => { next?.Invoke(i); next = null; } };
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Boot);
        Settle();
    }

    public KeyValueStore store { get; }
    public Engine engine { get; }
    public HeadlessHost host { get; }
    /// <summary>Every session the playground was started with, in order.</summary>
    public readonly List<Data.Session> launched = new();

    public Data data => GameResources.Find(engine)!.data;
    public MainMenuController menu => engine.FindObjectOfType<MainMenuController>()!;
    public string scene => engine.scenes.activeSceneName;

    /// <summary>Runs long enough for a scene load and any screen animation to finish.</summary>
    public void Settle(int frames = 40) => host.Run(frames);

    public T Get<T>(string name) where T : Component =>
        engine.Objects.First(o => !o.destroyed && o.name == name && o.GetComponent<T>() != null).GetComponent<T>()!;

    public T Screen<T>() where T : UIScreen => engine.FindObjectOfType<T>()!;

    /// <summary>The button called <paramref name="name"/> on the screen <paramref name="screen"/>.</summary>
    public T Control<T>(UIScreen screen, string name) where T : Component =>
        screen.view!.GetComponentsInChildren<T>(true).First(c => c.name == name);

    /// <summary>A mouse click on an element, as a person makes it: press and release over its middle.</summary>
    public void Click(UIElement element)
    {
        var camera = UIManager.Find(engine)!.uiCamera!;
        var p = camera.WorldToScreenPoint(element.position);
        var at = new Vector2(p.X, p.Y);
        Step(i => { i.SetMouse(at, Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); });
        Step(i => i.SetMouseButton(MouseButton.Left, false));
        Settle(20);
    }

    public void Click(UIScreen screen, string name) => Click(Control<UIElement>(screen, name));

    public void PressBack()
    {
        Step(i => i.SetKey(Key.Escape, true));
        Step(i => i.SetKey(Key.Escape, false));
        Settle(20);
    }

    /// <summary>A key pressed and let go, one frame each, then time for any screen to open.</summary>
    public void Press(Key key)
    {
        Step(i => i.SetKey(key, true));
        Step(i => i.SetKey(key, false));
        Settle(20);
    }

    /// <summary>A gamepad button pressed and let go, as <see cref="Press(Key)"/>.</summary>
    public void Press(GamepadButton button)
    {
        Step(i => { i.SetGamepad(true); i.SetGamepadButton(button, true); });
        Step(i => i.SetGamepadButton(button, false));
        Settle(20);
    }

    public UIFocusNavigator navigator => UIManager.Find(engine)!.navigator!;

    public void Step(Action<Input>? feed = null)
    {
        next = feed;
        host.Step();
    }

    /// <summary>
    /// The playground's part: the launched match comes back with these sets (points of the
    /// user's team first) and the game returns to the menu.
    /// </summary>
    public Data.Match FinishMatch(params (int user, int rival)[] sets)
    {
        Assert.Equal("StandInPlayground", scene);
        var session = data.session!;
        Assert.Equal(Data.Session.Type.Match, session.type);
        var match = Data.Match.Load(session.data!);
        match.results = sets.Select(s => new Data.Match.Set([s.user, s.rival])).ToArray();
        session.data = match.Save();
        BackToMenu();
        return match;
    }

    /// <summary>The playground ends (a drill, the tutorial) and the menu comes back.</summary>
    public void BackToMenu()
    {
        engine.scenes.LoadScene((int)Game.Scene.Menu);
        Settle();
    }

    /// <summary>The visible screen of the menu other than the main screen under a dialog.</summary>
    public bool Showing(UIScreen screen) => screen.show;

}
