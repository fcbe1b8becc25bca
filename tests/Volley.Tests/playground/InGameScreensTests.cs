/*
 * Checks the screens laid over a running match: the HUD's layout, the blurred pause backdrop, the
 * result screens and the memory cost of steady frames. Each test builds a world at a chosen window
 * size, drives it with taps, resizes and steps, then reads the state of the UI objects. Layout is
 * judged with small rectangle helpers in the UI's own coordinates, whose origin is the middle of
 * the screen and whose Y points up.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Tests.Support;
using Volley.Gameplay;
using Volley.UI;

namespace Volley.Tests.Playground;

public class InGameScreensTests
{
    static PlaygroundWorld World(int width, int height)
    {
        // The world is made with start off, then given its window size and two steps, so that the
        // layout has settled to that size before a test looks.
        var w = new PlaygroundWorld(new PlaygroundOptions(), null, start: false);
        w.engine.input.SetScreen(width, height);
        w.Step(2);
        return w;
    }

    /// <summary>
    /// An element's position is its centre, while a Rect starts at its lower left corner. An
    /// element at (100, -50) of size 40 by 20 covers x 80 to 120 and y -60 to -40.
    /// </summary>
    static Rect Box(UIElement e, Vector2 size) => new(e.position.X - size.X / 2f, e.position.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>
    /// Touching the edge of the screen still counts as inside.
    /// </summary>
    static bool Inside(Rect r, UIManager.ScreenSize s) => r.x >= s.left && r.xMax <= s.right && r.y >= s.bottom && r.yMax <= s.top;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void TheHudKeepsToTheCornersOfAnyWindowAndFollowsAResize(int width, int height)
    {
        var w = World(width, height);
        void Check(string when)
        {
            var hud = w.hud;
            // Fetched again on each check, because the resize changes the bounds.
            var screen = UIManager.Find(w.engine)!.screenSize;
            // The joystick is measured as a fixed square of 180 units, while the buttons give
            // their own size.
            var stick = Box(hud.joystick!, new Vector2(180));
            var action = Box(hud.actionButton!, hud.actionButton!.size);
            var pause = Box(hud.pauseButton!, hud.pauseButton!.size);
            foreach (var (name, r) in new[] { ("joystick", stick), ("action", action), ("pause", pause) })
                Assert.True(Inside(r, screen), $"{when}: the {name} at {r} leaves the screen {screen}");
            // With the origin in the middle, the signs of a box's centre tell which corner it is
            // in.
            Assert.True(stick.center.X < 0 && stick.center.Y < 0, $"{when}: the joystick is not in the lower left");
            Assert.True(action.center.X > 0 && action.center.Y < 0, $"{when}: the action button is not in the lower right");
            Assert.True(pause.center.X > 0 && pause.center.Y > 0, $"{when}: the pause button is not in the upper right");
            Assert.False(Overlap(action, pause) || Overlap(stick, action), $"{when}: controls overlap");
        }
        Check($"at {width}x{height}");
        // The new window is twice as wide as high, so 800x600 becomes the wider 1200x600 and
        // 2560x1080 the narrower 2160x1080.
        w.engine.input.SetScreen(height * 2, height);
        w.Step(2);
        Check("after a resize");
    }

    [Fact]
    public void PausingTakesOneSnapshotOfTheGameTheSizeOfTheScreenOverTheDownsample()
    {
        var w = World(1280, 720);
        w.Step(30);
        var backdrop = w.Find<UIBlurScreen>();
        var camera = backdrop.blurCamera!;
        Assert.False(camera.enabled);
        w.Tap(Key.Escape);
        Assert.True(backdrop.show);
        // The snapshot has been asked for but not yet drawn. The camera is set to render once, so
        // the backdrop costs one picture and not one per paused frame.
        Assert.True(camera.enabled && camera.renderOnce && !camera.rendered);
        Assert.Same(backdrop.renderTexture, camera.targetTexture);
        Assert.Same(backdrop.renderTexture, backdrop.backgroundView!.texture);
        // Whole-number division on each side: a downsample of 4 would turn 1280x720 into 320x180.
        Assert.Equal((1280 / backdrop.downsample, 720 / backdrop.downsample), (backdrop.renderTexture!.width, backdrop.renderTexture.height));
        // The world camera sees no interface; the snapshot shows what it shows, and it rests under the picture.
        var world = backdrop.coveredCamera!;
        Assert.Equal(world.cullingMask, camera.cullingMask);
        // The world camera is off while the backdrop covers it, so resuming has to switch it on
        // again or the match would stay unseen.
        Assert.False(world.enabled);

        w.Tap(Key.Escape);
        Assert.False(backdrop.show);
        Assert.True(world.enabled);
        // The window changes while the backdrop is hidden, so the next pause must make its texture
        // for the new size and not reuse the old one.
        w.engine.input.SetScreen(1600, 900);
        w.Step(2);
        w.Tap(Key.Escape);
        Assert.Equal(1600 / backdrop.downsample, backdrop.renderTexture!.width);
    }

    [Fact]
    public void TheActionKeyLeavesTheResultScreensThroughTheirButtonsOnce()
    {
        var w = World(1280, 720);
        int continued = 0;
        var result = w.Find<UIMatchResultScreen>();
        result.Show(new[] { new UIMatchResultScreen.SetInfo(15, 10), new UIMatchResultScreen.SetInfo(12, 15) }, () => continued++);
        w.Step();
        Assert.False(w.hud.show);
        w.Tap(Key.Enter);
        // Enter has already left the screen. A second action key must not run the callback again,
        // or the game would continue twice.
        w.Tap(Key.Space);
        Assert.Equal(1, continued);

        var practice = w.Find<UIPracticeResultScreen>();
        practice.Show(3, 10, () => continued++);
        w.Step();
        w.Tap(GamepadButton.South);
        // The counter is shared with the match result above, so one more callback takes it from 1
        // to 2.
        Assert.Equal(2, continued);
        Assert.Equal("3/10", practice.textView!.text);
    }

    [Theory]
    [InlineData(15, 10, 12, 15, 11, 9, true)]
    [InlineData(10, 15, 15, 13, 9, 11, false)]
    [InlineData(13, 15, 9, 15, 0, 0, false)]
    public void TheResultSaysWhetherTheUserWonInTheWinnersColour(int a1, int b1, int a2, int b2, int a3, int b3, bool won)
    {
        var w = World(1280, 720);
        var result = w.Find<UIMatchResultScreen>();
        var sets = new List<UIMatchResultScreen.SetInfo> { new(a1, b1), new(a2, b2) };
        // A third set of 0:0 means it was not played. The row 13:15, 9:15, 0:0 therefore gives two
        // sets, both lost.
        if (a3 + b3 > 0) sets.Add(new(a3, b3));
        result.Show(sets.ToArray(), () => { });
        // The first score of each set is the user's. In the first row the user takes 15:10 and
        // 11:9 around a lost 12:15, so two sets to one is a win.
        Assert.Equal(won ? result.wonText : result.lostText, result.headline!.text);
        Assert.Equal(won ? result.setsViews[0].colorA : result.setsViews[0].colorB, result.headline.color);
        // A match of two sets leaves the third row as it was authored.
        Assert.Equal(sets.Count == 3, result.setsViews[2].pointerView!.activeSelf);
    }

    [Theory]
    [InlineData(15, 9, "P1 LEFT KEYS, P3 MOUSE WIN")]
    [InlineData(9, 15, "P2 GAMEPAD 1 WIN")]
    public void WithSeveralPeopleTheResultNamesTheWinningSidesPeople(int a, int b, string expected)
    {
        var w = World(1280, 720);
        var result = w.Find<UIMatchResultScreen>();
        // The first value is the person's side, and the P number in the headline is the place in
        // this array counted from 1. The first and third people share side 0, so 15:9 names P1 and
        // P3, while Gamepad(0) is shown as GAMEPAD 1.
        Volley.Gameplay.Data.Match.Person[] people =
            [new(0, 0, Volley.Gameplay.PlayDevice.KeysLeft), new(1, 0, Volley.Gameplay.PlayDevice.Gamepad(0)), new(0, 1, Volley.Gameplay.PlayDevice.Mouse)];
        // The authored letter size, taken before a long list of names can shrink it.
        float size = result.headline!.textMesh.characterSize;
        result.Show([new(a, b), new(a, b)], () => { }, people);
        Assert.Equal(expected, result.headline.text);
        // The measured width is for a character size of 1, so it is multiplied by the size in use.
        // The small margin allows for rounding.
        Assert.True(w.engine.rendering.measureText(result.headline.text).X * result.headline.textMesh.characterSize <= result.headlineWidth + 0.01f, "the names run off the card");
        // Together against the bots, a lost match is a loss, not a list of nobody.
        result.Show([new(9, 15), new(9, 15)], () => { }, [people[0], people[2]]);
        Assert.Equal(result.lostText, result.headline.text);
        // The next single player's match has its headline at full size again.
        result.Show([new(15, 9)], () => { });
        Assert.Equal((result.wonText, size), (result.headline.text, result.headline.textMesh.characterSize));
    }

    [Theory]
    [InlineData("waiting to serve")]
    [InlineData("steering")]
    [InlineData("paused")]
    public void SteadyFramesOfTheHudAndItsControlsAllocateNothing(string moment)
    {
        var w = World(1280, 720);
        // Lets the match settle into waiting for the serve, which is itself the first case
        // measured.
        w.Step(120);
        if (moment == "steering")
        {
            // Serve, so the joystick opens, and walk sideways with the key held.
            Assert.True(w.RunUntil(() => w.user.activePlayer.behaviour!.state == Volley.Gameplay.PlayerBehaviour.State.Serving, 5f));
            // The first tap tosses the ball and the second, 43 steps later, strikes it while it is
            // within reach.
            w.Tap(Key.Space);
            w.Step(43);
            w.Tap(Key.Space);
            Assert.True(w.RunUntil(() => !w.hud.joystick!.isDisabled, 3f));
            // The key stays in the held set, so the steering goes on through all the measured
            // frames.
            w.held.Add(Key.D);
            w.Step(5);
            Assert.True(w.Find<Volley.Gameplay.UserControls>().isSteering);
        }
        if (moment == "paused") w.Tap(Key.Escape);
        // The warm-up steps let caches and first-time work finish, so that only what a steady
        // frame allocates is counted.
        Assert.Equal(0, Allocations.Steady(() => w.Step(), warmup: 120, windows: 5));
    }
}
