/*
 * Times UIManager.CheckTouch on touches built by hand. Setup loads the playground and works out
 * three screen points, and the benchmarks then send touches to that one shared scene without
 * stepping the engine between them. Each gesture ends the touch it began, so the next call starts
 * with no finger down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Benchmarks;

/// <summary>
/// Routing touches through the playground's interface, every in-game screen registered: a drag
/// of the joystick (down, ten moves, up), a tap of the action button, and a tap on the open court
/// that no listener takes. Figures are per touch.
/// </summary>
[MemoryDiagnoser]
public class TouchDispatchBenchmark
{
    const int DRAG_MOVES = 10;

    Engine engine = null!;
    UIManager manager = null!;
    Camera camera = null!;
    Vector2 stick, button, court;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(5);
        var host = new HeadlessHost(engine, 1f / 60f);
        engine.input.SetScreen(1280, 720);
        GameContent.Install(engine);
        PlaygroundScene.Register(engine.scenes, new PlaygroundOptions { debugMatch = new Data.Match(0, 1, 0) });
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
        // Plays about 60 frames before the lookups below, which need the scene's objects in place.
        host.RunSeconds(1f);
        manager = engine.FindObjectOfType<UIManager>() ?? throw new InvalidOperationException("no interface");
        camera = manager.uiCamera ?? throw new InvalidOperationException("no interface camera");
        var hud = engine.FindObjectOfType<UIHudScreen>() ?? throw new InvalidOperationException("no HUD");
        stick = Screen(hud.joystick!.transform.position);
        button = Screen(hud.actionButton!.transform.position);
        // A fixed pixel on the 1280 by 720 screen set above, while the other two points follow the
        // HUD's layout.
        court = new Vector2(640f, 420f);
    }

    Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The camera ray is built here for each touch, so its cost is part of the figures.
    /// </summary>
    void Send(TouchPhase phase, Vector2 at, Vector2 delta) =>
        manager.CheckTouch(new UITouch(0, camera.ScreenPointToRay(at), phase, at, delta, 1f / 60f, 1f));

    /// <summary>
    /// One call sends 1 + 10 + 1 = 12 touches, and the divisor must match that for the figure to be
    /// per touch.
    /// </summary>
    [Benchmark(Description = "joystick drag, per touch", OperationsPerInvoke = DRAG_MOVES + 2)]
    public void Drag()
    {
        Send(TouchPhase.Began, stick, Vector2.Zero);
        var step = new Vector2(6f, 4f);
        // Positions run from stick + (6, 4) to stick + (60, 40), and the touch then ends at that
        // last point.
        for (int i = 1; i <= DRAG_MOVES; i++) Send(TouchPhase.Moved, stick + step * i, step);
        Send(TouchPhase.Ended, stick + step * DRAG_MOVES, Vector2.Zero);
    }

    [Benchmark(Description = "action button tap, per touch", OperationsPerInvoke = 2)]
    public void ButtonTap()
    {
        Send(TouchPhase.Began, button, Vector2.Zero);
        Send(TouchPhase.Ended, button, Vector2.Zero);
    }

    [Benchmark(Description = "tap nobody takes, per touch", OperationsPerInvoke = 2)]
    public void OpenCourtTap()
    {
        Send(TouchPhase.Began, court, Vector2.Zero);
        Send(TouchPhase.Ended, court, Vector2.Zero);
    }
}
