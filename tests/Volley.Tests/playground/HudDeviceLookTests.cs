/*
 * Runs a desktop playground world and checks how the HUD changes with the device last used. Keys
 * or a gamepad hide the stick's views and shrink the action disc, while the mouse or a touch
 * restores both. Input is fed through the world, a step lets the HUD react, and the drawn views
 * are then inspected. Pausing is covered too, since hiding and showing the HUD must not undo the
 * device's look.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;
using Volley.UI;

namespace Volley.Tests.Playground;

/// <summary>The stick and the big action button are drawn for fingers and the mouse, and step aside for the keys and a gamepad.</summary>
public class HudDeviceLookTests
{
    static PlaygroundWorld World() => new(new PlaygroundOptions(), null, 5, before: e => e.application.platform = PlatformKind.Desktop);

    /// <summary>
    /// Looks at the views under the joystick, because the joystick's own show stays true while its
    /// picture is hidden.
    /// </summary>
    static bool StickDrawn(PlaygroundWorld w) =>
        w.hud.joystick!.GetComponentsInChildren<UIView>().Any(v => v.show);

    /// <summary>
    /// Single throws if the disc's parts differ in scale, so this also checks that they shrink
    /// together.
    /// </summary>
    static float DiscScale(PlaygroundWorld w) => w.hud.actionDisc.Select(p => p.scale.X).Distinct().Single();

    [Fact]
    public void KeysAndAGamepadHideTheStickAndShrinkTheButtonAndTheMouseOrAFingerBringsThemBack()
    {
        var w = World();
        w.Step(5);
        Assert.True(StickDrawn(w));
        Assert.Equal(1f, DiscScale(w));
        var edges = w.hud.actionDiscEdges;
        Assert.NotEmpty(edges);
        // Heights at full size, kept to measure the move inwards and then the return.
        var places = edges.Select(e => e.localPosition.Y).ToArray();

        w.Tap(Key.LeftShift);
        Assert.False(StickDrawn(w));
        Assert.Equal(w.hud.keysActionScale, DiscScale(w));
        // The word and the key's name close in on the smaller disc.
        for (int i = 0; i < edges.Count; i++) Assert.True(MathF.Abs(edges[i].localPosition.Y) < MathF.Abs(places[i]) - 10f, edges[i].name);
        // Still the same controls: the keys steer through the hidden stick and the button still shows its state.
        Assert.True(w.hud.joystick!.show);
        Assert.True(w.hud.actionButton!.show);

        w.engine.input.SetMouse(new Vector2(20, 20), new Vector2(3, 0));
        w.Step();
        Assert.True(StickDrawn(w));
        Assert.Equal(1f, DiscScale(w));
        // Compared exactly: shrinking and growing again must not leave the labels drifting from
        // where they began.
        Assert.Equal(places, edges.Select(e => e.localPosition.Y).ToArray());

        // The gamepad hides the stick again first, so that the touch alone has to bring it back.
        w.Tap(GamepadButton.North);
        Assert.False(StickDrawn(w));
        w.engine.input.AddTouch(new Touch { fingerId = 9, phase = TouchPhase.Began, position = new Vector2(5, 5) });
        w.Step();
        Assert.True(StickDrawn(w));
    }

    [Fact]
    public void AfterAPauseByKeyTheStickStaysHidden()
    {
        var w = World();
        w.Step(5);
        w.Tap(Key.Escape);
        Assert.False(w.hud.show);
        // Resuming shows the HUD again, but a key was the last device used, so the stick's views
        // must stay hidden.
        w.Tap(Key.Escape);
        w.Step(3);
        Assert.True(w.hud.show);
        Assert.False(StickDrawn(w));
        Assert.Equal(w.hud.keysActionScale, DiscScale(w));
    }

    [Fact]
    public void TheActionWordHidesWithTheHudWhileTheGameIsPaused()
    {
        var w = World();
        // Waits for a word to appear, since an empty label would make the checks on hiding it
        // meaningless.
        Assert.True(w.RunUntil(() => w.hud.actionLabel!.text.Length > 0, 10f), "no word over the button");
        Assert.True(w.hud.actionLabel!.show);
        w.Tap(Key.Escape);
        Assert.True(w.Find<UIPauseScreen>().show);
        Assert.False(w.hud.actionLabel.show);
        // The strip behind the word has its own show flag and must go down with the label.
        Assert.False(w.hud.actionLabelStrip!.show);
        w.Tap(Key.Escape);
        w.Step(3);
        Assert.True(w.hud.actionLabel.show);
    }
}
