using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Playground;

/// <summary>
/// The real playground on a headless engine, launched as the menu launches it: the game's
/// content, a session on the live data, the scene loaded by index. Tests drive it through the
/// keys a person presses (or let the autopilot press them) and read what the screens show.
/// </summary>
sealed class PlaygroundWorld : IDisposable
{
    public const string MENU = "Menu";

    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly GameResources resources;
    public readonly HashSet<Key> held = new();
    public readonly HashSet<GamepadButton> pad = new();
    public Vector2 stick;
    /// <summary>Where the mouse is, in screen pixels from the bottom-left, and whether its left button is down.</summary>
    public Vector2 mouse;
    public bool mouseDown;

    public PlaygroundWorld(PlaygroundOptions options, Data.Session? session, int seed = 7, bool start = true, Action<Engine>? before = null)
    {
        engine = new Engine(seed);
        host = new HeadlessHost(engine, 1f / 60f);
        GameContent.Install(engine);
        PlaygroundScene.Register(engine.scenes, options);
        // The menu is somebody else's scene: here it only has to be there to be loaded.
        if (!engine.scenes.Has((int)Game.Scene.Menu)) engine.scenes.Register((int)Game.Scene.Menu, MENU, e => e.CreateObject(MENU));
        resources = GameResources.Instantiate(engine);
        resources.data.session = session;
        // What has to be there before the scene builds: a player's saved settings, the desktop platform.
        before?.Invoke(engine);
        host.feedInput = input =>
        {
            // The input keeps a key's state until told otherwise: every key the test knows is set each frame.
            for (var key = Key.None + 1; key < Key.Count; key++) input.SetKey(key, held.Contains(key));
            input.SetGamepad(pad.Count > 0 || stick != Vector2.Zero);
            for (var b = GamepadButton.South; b < GamepadButton.Count; b++) input.SetGamepadButton(b, pad.Contains(b));
            input.SetGamepadAxis(GamepadAxis.LeftX, stick.X);
            input.SetGamepadAxis(GamepadAxis.LeftY, stick.Y);
            input.SetMouse(mouse, Vector2.Zero);
            input.SetMouseButton(MouseButton.Left, mouseDown);
        };
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
        if (start) host.Step();
    }

    /// <summary>Rules that make a whole match short: sets to <paramref name="points"/>, two sets to win.</summary>
    public static MatchConfig ShortRules(int points) => new() { setsCount = 2, pointsDifference = 1, setsPoints = new List<int> { points, points, points } };

    public T Find<T>() where T : class
    {
        return engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the playground.");
    }

    public MatchController match => Find<MatchController>();
    public PlayerTeamController user => Find<PlayerTeamController>();
    public UIHudScreen hud => Find<UIHudScreen>();

    public void Step(int frames = 1) => host.Run(frames);

    public bool RunUntil(Func<bool> condition, float seconds) => host.RunUntil(condition, (int)MathF.Ceiling(seconds * 60f));

    /// <summary>Holds a key down for one frame and lets it go on the next.</summary>
    public void Tap(Key key)
    {
        held.Add(key);
        Step();
        held.Remove(key);
        Step();
    }

    /// <summary>Holds a gamepad button down for one frame and lets it go on the next.</summary>
    public void Tap(GamepadButton button)
    {
        pad.Add(button);
        Step();
        pad.Remove(button);
        Step();
    }

    /// <summary>A mouse click on a UI element, as a hand makes it: down on one frame, up on the next.</summary>
    public void Click(UIElement element)
    {
        var s = UIManager.Find(engine)!.uiCamera!.WorldToScreenPoint(element.position);
        mouse = new Vector2(s.X, s.Y);
        mouseDown = true;
        Step();
        mouseDown = false;
        Step();
    }

    public void Dispose() { }
}
