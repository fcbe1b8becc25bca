/*
 * Shrinks the screen to sizes of one or zero pixels and checks that every camera still gives
 * finite numbers. A division by a zero width or height would show up as NaN or infinity in a
 * matrix or a ray. The playground starts at a normal size, shrinks in play and grows back, while
 * the menu is built at the tiny size from the start. Both get a mouse press while tiny, so that
 * input is dispatched there too.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Menu;

namespace Volley.Tests.Playground;

/// <summary>
/// A window dragged down to nothing: the layout, the cameras and the touch dispatch carry on without
/// dividing by zero, and the game is whole again when the window grows back.
/// </summary>
public class TinyWindowTests
{
    /// <summary>
    /// Zero and one are tried on both axes together and on each alone, because width / height and
    /// height / width fail at different sizes.
    /// </summary>
    public static TheoryData<int, int> TinySizes => new() { { 1, 1 }, { 0, 0 }, { 0, 720 }, { 1280, 0 }, { 1, 720 }, { 1280, 1 } };

    static void AssertFinite(Matrix4x4 m, string what)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(float.IsFinite(m[r, c]), $"{what} holds {m[r, c]}");
    }

    static void AssertCamerasSound(Engine engine, string when)
    {
        foreach (var camera in engine.rendering.Cameras)
        {
            AssertFinite(camera.projectionMatrix, $"{when}: {camera.gameObject.name}'s projection");
            AssertFinite(camera.viewMatrix, $"{when}: {camera.gameObject.name}'s view");
            // A ray maps a screen point back into the world, which involves the screen size
            // separately from the matrices above.
            var ray = camera.ScreenPointToRay(new Vector2(0.5f, 0.5f));
            Assert.True(float.IsFinite(ray.direction.X) && float.IsFinite(ray.origin.Y), $"{when}: {camera.gameObject.name}'s ray");
        }
    }

    [Theory]
    [MemberData(nameof(TinySizes))]
    public void ThePlaygroundSurvivesATinyWindow(int width, int height)
    {
        var w = new PlaygroundWorld(new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(2) }, Data.Session.Match(new Data.Match(2, 5, 0)));
        w.Step(60);
        w.engine.input.SetScreen(width, height);
        w.mouse = new Vector2(width / 2f, height / 2f);
        // Held for 30 frames and then released, so press, hold and release all happen at the tiny
        // size.
        w.mouseDown = true;
        w.Step(30);
        w.mouseDown = false;
        w.Step(120);
        AssertCamerasSound(w.engine, $"{width}x{height}");
        w.engine.input.SetScreen(1280, 720);
        w.Step(30);
        // With sets to 2 points the match may already be decided by now, and then the HUD need not
        // show.
        Assert.True(w.hud.show || w.match.isDecided);
    }

    [Theory]
    [MemberData(nameof(TinySizes))]
    public void TheMenuSurvivesATinyWindow(int width, int height)
    {
        var world = new MenuWorld(width: width, height: height);
        world.Settle(60);
        world.Step(i => i.SetMouse(new Vector2(width / 2f, height / 2f), Vector2.Zero));
        world.Step(i => i.SetMouseButton(MouseButton.Left, true));
        world.Step(i => i.SetMouseButton(MouseButton.Left, false));
        world.PressBack();
        world.Settle(30);
        AssertCamerasSound(world.engine, $"menu at {width}x{height}");
    }
}
