/*
 * Exercises screens that UIStatesController switches and UINavigationController stacks. Build
 * creates three logged screens in one controllers list, lets the start state appear during one
 * step, then clears the logs, so a test reads just the hooks its own calls cause. Without a fade a
 * switch is complete when the call returns, so those tests assert at once. With a fade they run
 * the host for a number of frames and look at the screens during and after the animation.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

public class ScreenTests
{
    /// <summary>A screen that logs its hooks.</summary>
    sealed class LoggedScreen : UIScreen
    {
        /// <summary>
        /// Hooks are appended in call order, so comparing the whole list checks their order and
        /// also that none ran twice.
        /// </summary>
        public readonly List<string> log = new();
        public override void ViewWillAppear() { log.Add("willAppear"); base.ViewWillAppear(); }
        public override void ViewDidAppear() => log.Add("didAppear");
        public override void ViewWillDisappear() { log.Add("willDisappear"); base.ViewWillDisappear(); }
        public override void ViewDidDisappear() => log.Add("didDisappear");
    }

    sealed class Scene
    {
        public UIStatesController states = null!;
        public LoggedScreen backdrop = null!, hud = null!, pause = null!;
    }

    /// <summary>
    /// The root view is hidden before the screen receives it, so a screen starts out of sight. A
    /// fade of 0 leaves both animations unset, and showing or hiding then needs no frames.
    /// </summary>
    static LoggedScreen Screen(UIWorld w, string name, float fade = 0f)
    {
        var root = w.Add<UIView>(name + "View", companions: go => go.AddComponent<PlaneEditor>());
        root.show = false;
        var screen = w.engine.CreateObject(name).AddComponent(new LoggedScreen { view = root });
        if (fade > 0f)
        {
            screen.appearAnimation = screen.gameObject.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { root }, aminationTime = fade });
            // The curve runs from 1 at the start to 0 at the end, so this fade takes the alpha
            // down; the appearing fade keeps the default curve.
            screen.disappearAnimation = screen.gameObject.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { root }, aminationTime = fade, fadeAnimationCurve = Curve.Linear(0, 1, 1, 0) });
        }
        return screen;
    }

    static Scene Build(UIWorld w, float fade = 0f)
    {
        var s = new Scene
        {
            backdrop = Screen(w, "Backdrop"),
            hud = Screen(w, "Hud", fade),
            pause = Screen(w, "Pause", fade),
        };
        // The numbers in a state are indices into controllers: "Hud" is 0 and 1 (backdrop and
        // hud), "Pause" is 0 and 2 (backdrop and pause). Reordering controllers changes what both
        // states show.
        s.states = w.engine.CreateObject("States").AddComponent(new UIStatesController
        {
            controllers = new List<UIController?> { s.backdrop, s.hud, s.pause },
            states = new List<UIStatesController.State> { new("Hud", 0, 1), new("Pause", 0, 2) },
            showAtStart = true,
        });
        // A screen's own Show enters its state through this controller; without one it merely
        // announces itself.
        foreach (var c in new[] { s.backdrop, s.hud, s.pause }) c.rootControler = s.states;
        w.Step();
        // The start state has already logged its appear hooks by now, and they would spoil the
        // exact comparisons in the tests.
        foreach (var c in new[] { s.backdrop, s.hud, s.pause }) c.log.Clear();
        return s;
    }

    [Fact]
    public void EnteringAStateKeepsSharedScreensAndSwapsTheRest()
    {
        var w = new UIWorld();
        var s = Build(w);
        Assert.True(s.hud.show);
        Assert.True(s.backdrop.show);
        // The switch goes from screens {0, 1} to {0, 2}. Backdrop is in both, so none of its hooks
        // may run.
        s.states.Show("Pause");
        Assert.Empty(s.backdrop.log);
        Assert.Equal(new[] { "willDisappear", "didDisappear" }, s.hud.log);
        Assert.Equal(new[] { "willAppear", "didAppear" }, s.pause.log);
        Assert.False(s.hud.show);
        Assert.True(s.pause.show);
        Assert.Same(s.states, s.pause.rootControler);
    }

    [Fact]
    public void EnteringTheCurrentStateOrAnUnknownOneDoesNothing()
    {
        var w = new UIWorld();
        var s = Build(w);
        // Three requests that must change nothing: the state already shown, an unknown name, and
        // an index beyond the two states. None may add a stack entry.
        s.states.Show("Hud");
        s.states.Show("Nowhere");
        s.states.Show(7);
        Assert.Empty(s.hud.log);
        Assert.Empty(s.pause.log);
        Assert.Single(s.states.stackStates);
    }

    [Fact]
    public void BackReturnsToThePreviousStateThenToTheDefault()
    {
        var w = new UIWorld();
        var s = Build(w);
        s.pause.Show();
        Assert.True(s.pause.show);
        s.states.Back();
        Assert.True(s.hud.show);
        Assert.False(s.pause.show);
        Assert.Single(s.states.stackStates);
        // One entry is left on the stack here, so this Back has no earlier state to return to and
        // must end in Hud.
        s.states.Back();
        Assert.True(s.hud.show);
        Assert.Equal("Hud", s.states.currentState!.name);
    }

    [Fact]
    public void ScreensFadeOnUnscaledTimeWhileTheGameIsPaused()
    {
        var w = new UIWorld();
        var s = Build(w, fade: 0.5f);
        // Lets Hud's own opening fade finish before time is stopped; otherwise the switch would
        // meet a screen that is still appearing.
        w.host.Run(60);
        w.engine.time.timeScale = 0f;
        s.pause.Show();
        // Both are visible while the fades play; the old screen hides when its fade ends.
        Assert.True(s.hud.show);
        Assert.True(s.pause.show);
        Assert.False(s.pause.showed);
        var pauseView = (UIView)s.pause.view!;
        Assert.Equal(0f, pauseView.alpha);
        // The expected values imply 60 frames a second: 15 frames are 0.25 s, half of the 0.5 s
        // fade, hence an alpha of 0.5. The next 15 complete it. With timeScale at 0, scaled time
        // would leave the alpha at 0.
        w.host.Run(15);
        Assert.Equal(0.5f, pauseView.alpha, 2);
        Assert.True(s.hud.show);
        w.host.Run(15);
        Assert.Equal(1f, pauseView.alpha);
        Assert.True(s.pause.showed);
        Assert.False(s.hud.show);
        Assert.Equal(0f, ((UIView)s.hud.view!).alpha);
    }

    [Fact]
    public void GoingBackToAScreenStillDisappearingLeavesItHidden()
    {
        var w = new UIWorld();
        var s = Build(w, fade: 0.5f);
        w.host.Run(60);
        s.pause.Show();
        // Five frames are about 0.08 s of the 0.5 s fade, so Hud is still disappearing when Back
        // asks for it. No appear hook runs, and the fade carries on until Hud is hidden.
        w.host.Run(5);
        s.states.Back();
        Assert.DoesNotContain("willAppear", s.hud.log);
        w.host.Run(60);
        Assert.False(s.hud.show);
    }

    [Fact]
    public void StoppingADisappearLeavesTheScreenVisible()
    {
        var w = new UIWorld();
        var s = Build(w, fade: 0.5f);
        w.host.Run(60);
        s.pause.Show();
        // Hiding is the last step of the disappear animation. Stopping it early means that step is
        // not reached, however many frames follow.
        s.hud.disappearAnimation!.Stop();
        w.host.Run(60);
        Assert.True(s.hud.show);
    }

    [Fact]
    public void TheBackKeyClosesTheShownScreenOnRelease()
    {
        var w = new UIWorld();
        var s = Build(w);
        var closed = new List<string>();
        // Both screens are watched, so the exact list also proves that the hidden Pause screen
        // does not react to the key.
        foreach (var c in new[] { s.hud, s.pause }) c.onClosed += x => closed.Add(x.name);
        w.Step(i => i.SetKey(Key.Escape, true));
        w.Step();
        Assert.Empty(closed);
        w.Step(i => i.SetKey(Key.Escape, false));
        Assert.Equal(new[] { "Hud" }, closed);
        // Close hides nothing by itself.
        Assert.True(s.hud.show);
    }

    [Fact]
    public void ABackPressThatBeganWhileAppearingIsIgnored()
    {
        var w = new UIWorld();
        var s = Build(w, fade: 0.25f);
        w.host.Run(60);
        int closes = 0;
        s.pause.onClosed += _ => closes++;
        s.pause.Show();
        // The key goes down during the 0.25 s fade and is still held when the screen is fully
        // shown, 30 frames later. Its release must not count; a fresh press and release must count
        // once.
        w.Step(i => i.SetKey(Key.Escape, true));
        w.host.Run(30);
        Assert.True(s.pause.showed);
        w.Step(i => i.SetKey(Key.Escape, false));
        Assert.Equal(0, closes);
        w.Step(i => i.SetKey(Key.Escape, true));
        w.Step(i => i.SetKey(Key.Escape, false));
        Assert.Equal(1, closes);
    }

    [Fact]
    public void AScreenWithoutAStatesControllerOnlyAnnouncesItself()
    {
        var w = new UIWorld();
        var lone = Screen(w, "Lone");
        int showed = 0;
        lone.onShowed += _ => showed++;
        // With no controller, Show raises onShowed but leaves the view hidden.
        lone.Show();
        lone.Close();
        Assert.Equal(1, showed);
        Assert.False(lone.show);
    }

    [Fact]
    public void ANavigationStackShowsItsTop()
    {
        var w = new UIWorld();
        var a = Screen(w, "A");
        var b = Screen(w, "B");
        var nav = w.engine.CreateObject("Nav").AddComponent<UINavigationController>();
        nav.Push(a);
        nav.Push(b);
        Assert.Equal((false, true), (a.show, b.show));
        Assert.Same(b, nav.activeController);
        // Pop hides b, clears its rootControler and shows a again, which still belongs to the
        // stack.
        nav.Pop();
        Assert.Equal((true, false), (a.show, b.show));
        Assert.Null(b.rootControler);
        Assert.Same(nav, a.rootControler);
    }
}
