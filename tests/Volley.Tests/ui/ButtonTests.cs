/*
 * Checks how buttons, toggles and tabs turn touches into events, and how their views show the
 * resulting state. A UIWorld delivers touches by phase and position; the controls lie around the
 * origin, so a touch at (300, 0) is outside them. Where two elements overlap, the one with the
 * smaller depth is asked first, and a ProbeListener behind it records the phases that get through.
 * The last two tests work on the views themselves, which a button drives through calls such as
 * Press, Disable and Select.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.UI;

public class ButtonTests
{
    static (UIButton button, UIDefaultButtonView view, UIElement[] states) DefaultButton(UIWorld w, Transform? parent = null, int depth = 0)
    {
        var button = w.Button("button", parent, depth: depth);
        // The view is given its states as an array, so their order matters: normal, pressed,
        // disabled, selected.
        var states = new[] { "normal", "pressed", "disabled", "selected" }.Select(n => w.Add<UIElement>(n, button.transform)).ToArray();
        var view = button.gameObject.AddComponent<UIDefaultButtonView>();
        view.states = states;
        button.view = view;
        button.show = true;
        return (button, view, states);
    }

    /// <summary>
    /// Joins the names of all visible states, so two showing at once, as in "normal,pressed", fail
    /// the comparison as well.
    /// </summary>
    static string Shown(UIElement[] states) => string.Join(",", states.Where(s => s.show).Select(s => s.name));

    [Fact]
    public void PressingSlidingOutAndReleasingShowsThePressOnlyInsideAndDoesNotClick()
    {
        var w = new UIWorld();
        var (button, _, states) = DefaultButton(w);
        int clicks = 0, focuses = 0;
        button.onClicked += _ => clicks++;
        button.onFocused += _ => focuses++;
        w.Send(TouchPhase.Began, 0, 0);
        Assert.Equal("pressed", Shown(states));
        // Leaving the button drops the pressed look but does not end the touch, which the button
        // goes on following.
        w.Send(TouchPhase.Moved, 300, 0);
        Assert.Equal("normal", Shown(states));
        w.Send(TouchPhase.Ended, 300, 0);
        Assert.Equal("normal", Shown(states));
        // Focus is raised when the touch goes down, so it counts one even though the release
        // outside gives no click.
        Assert.Equal((0, 1), (clicks, focuses));
        Assert.False(button.isFocused);
    }

    [Fact]
    public void SlidingBackInBeforeReleasingClicksOnce()
    {
        var w = new UIWorld();
        var (button, _, states) = DefaultButton(w);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        w.Send(TouchPhase.Began, 0, 0);
        w.Send(TouchPhase.Moved, 300, 0);
        // The press is still alive after the slide outside, so coming back shows it again and a
        // release inside counts as a click.
        w.Send(TouchPhase.Moved, 10, 10);
        Assert.Equal("pressed", Shown(states));
        w.Send(TouchPhase.Ended, 10, 10);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACancelledPressNeverClicks()
    {
        var w = new UIWorld();
        var (button, _, states) = DefaultButton(w);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        w.Send(TouchPhase.Began, 0, 0);
        w.Send(TouchPhase.Canceled, 0, 0);
        // The cancel has already ended the press, so this release finds nothing to complete
        // although it lies inside the button.
        w.Send(TouchPhase.Ended, 0, 0);
        Assert.Equal(0, clicks);
        Assert.Equal("normal", Shown(states));
    }

    [Fact]
    public void ADisabledButtonSwallowsTheTouchAndRaisesNothing()
    {
        var w = new UIWorld();
        // Depth 100 puts the probe behind the button at depth 10, so it hears of a touch only if
        // the button lets it pass.
        var behind = w.Add<ProbeListener>("behind", depth: 100);
        var (button, _, states) = DefaultButton(w, depth: 10);
        int events = 0;
        button.onClicked += _ => events++;
        button.onFocused += _ => events++;
        button.disable = true;
        Assert.Equal("disabled", Shown(states));
        w.Tap(0, 0);
        Assert.Equal(0, events);
        // The disabled button still takes the touch, so nothing reaches the element behind it.
        Assert.Empty(behind.phases);
        Assert.Equal("disabled", Shown(states));
    }

    [Fact]
    public void DisablingAHeldButtonSwallowsTheRestOfThatTouch()
    {
        var w = new UIWorld();
        var (button, _, _) = DefaultButton(w);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        w.Send(TouchPhase.Began, 0, 0);
        // The button is disabled between press and release and enabled again only after the finger
        // is up. The release must not click then, and the next full tap must work as usual.
        button.disable = true;
        w.Send(TouchPhase.Ended, 0, 0);
        button.disable = false;
        Assert.Equal(0, clicks);
        w.Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(typeof(UIToggleButton))]
    [InlineData(typeof(UITabButton))]
    public void ADisabledToggleOrTabLetsTheTouchThrough(Type control)
    {
        // Unlike a plain button, a disabled toggle or tab does not take the touch, so both phases
        // arrive at the probe.
        var w = new UIWorld();
        var behind = w.Add<ProbeListener>("behind", depth: 100);
        int clicks = 0;
        if (control == typeof(UIToggleButton))
        {
            var t = w.Add<UIToggleButton>("toggle", depth: 10, setup: t => t.size = new Vector2(100, 100));
            t.onClicked += _ => clicks++;
            t.disable = true;
        }
        else
        {
            var t = w.Add<UITabButton>("tab", depth: 10, setup: t => t.size = new Vector2(100, 100));
            t.onClicked += _ => clicks++;
            t.disable = true;
        }
        w.Tap(0, 0);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, behind.phases);
    }

    [Fact]
    public void ASelectedButtonShowsThePressButRaisesNothing()
    {
        var w = new UIWorld();
        var (button, _, states) = DefaultButton(w);
        int events = 0;
        button.onClicked += _ => events++;
        button.onFocused += _ => events++;
        // Selection suppresses both the focus and the click event, while the press is still passed
        // to the view.
        button.selected = true;
        Assert.Equal("selected", Shown(states));
        w.Send(TouchPhase.Began, 0, 0);
        Assert.Equal("pressed", Shown(states));
        w.Send(TouchPhase.Ended, 0, 0);
        Assert.Equal(0, events);
        // The latest call decides: the release shows normal.
        Assert.Equal("normal", Shown(states));
    }

    [Fact]
    public void ASelectedTabLetsTouchesThroughToWhatIsBehind()
    {
        var w = new UIWorld();
        var behind = w.Add<ProbeListener>("behind", depth: 100);
        var tab = w.Add<UITabButton>("tab", depth: 10, setup: t => t.size = new Vector2(100, 100));
        int clicks = 0;
        tab.onClicked += _ => clicks++;
        w.Send(TouchPhase.Began, 0, 0);
        w.Send(TouchPhase.Ended, 0, 0);
        // The tab is selected only after the first touch has ended: that touch clicks it, the next
        // one passes through.
        tab.selected = true;
        w.Tap(0, 0);
        Assert.Equal(1, clicks);
        // One pair of phases for two touches: the first was taken by the unselected tab.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, behind.phases);
    }

    [Theory]
    [InlineData(typeof(UIToggleButton))]
    [InlineData(typeof(UITabButton))]
    public void TogglesAndTabsActOnTouchDownWhereverTheFingerIsLifted(Type control)
    {
        // The recording view logs the calls it gets, so the test sees what the control tells its
        // look without needing any visible states.
        var w = new UIWorld();
        var view = new RecordingView();
        w.engine.CreateObject("look").AddComponent(view);
        int clicks = 0;
        if (control == typeof(UIToggleButton))
            w.Add<UIToggleButton>("c", setup: t => { t.size = new Vector2(100, 100); t.view = view; t.onClicked += _ => clicks++; });
        else
            w.Add<UITabButton>("c", setup: t => { t.size = new Vector2(100, 100); t.view = view; t.onClicked += _ => clicks++; });
        // The touch going down is enough for the click; lifting the finger 400 units away neither
        // takes it back nor adds another.
        w.Send(TouchPhase.Began, 0, 0);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "Press True" }, view.calls);
        w.Send(TouchPhase.Moved, 400, 0);
        w.Send(TouchPhase.Ended, 400, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AScaleLookThatHidesOnDisableComesBackOnlyIfItWasShown()
    {
        var w = new UIWorld();
        var button = w.Button("b");
        var look = w.Add<UIElement>("look", button.transform);
        var background = w.Add<UIIndicator>("bg", button.transform);
        // The view picks a background by index; pressing selects index 1.
        background.states = new List<UIElement?> { w.Add<UIElement>("n", background.transform), w.Add<UIElement>("p", background.transform), w.Add<UIElement>("d", background.transform) };
        // The look is a child apart from the button, so hideOnDisable can hide it while the button
        // itself keeps its own show value.
        var view = button.gameObject.AddComponent(new UIScaleButtonView { view = look, background = background, pressedScale = 0.9f, hideOnDisable = true });
        button.view = view;

        button.disable = true;
        Assert.False(look.show);
        button.disable = false;
        Assert.True(look.show);

        w.Send(TouchPhase.Began, 0, 0);
        Assert.Equal(new Vector3(0.9f), look.scale);
        Assert.Equal(1, background.state);
        w.Send(TouchPhase.Ended, 0, 0);
        Assert.Equal(Vector3.One, look.scale);

        // The button is hidden before it is disabled and enabled again, so enabling must leave the
        // look hidden. Showing the button then brings it back.
        button.show = false;
        button.disable = true;
        button.disable = false;
        Assert.False(look.show);
        button.show = true;
        Assert.True(look.show);

        // With hiding off, the disabled state is told by the background alone and the look stays
        // visible.
        view.hideOnDisable = false;
        button.disable = true;
        Assert.Equal(UIScaleButtonView.DISABLED, background.state);
        Assert.True(look.show);
    }

    [Fact]
    public void ViewsTakeTheirContentThroughTheirOwnOverloads()
    {
        var w = new UIWorld();
        // The views below share this one indicator, so each check has to read its state before the
        // next view changes it.
        var icons = w.Add<UIIndicator>("icons");
        icons.states = new List<UIElement?> { w.Add<UIElement>("off", icons.transform), w.Add<UIElement>("on", icons.transform), w.Add<UIElement>("music", icons.transform) };
        var sound = w.engine.CreateObject("sound").AddComponent(new UIIndicatorButtonView { iconView = icons });
        UIButtonView asBase = sound;
        asBase.SetParams(2);
        // This view makes no use of text, so the string overload leaves the icon at the 2 set just
        // before.
        asBase.SetParams("ignored");
        Assert.Equal(2, icons.state);

        var swatch = w.Add<UIView>("swatch", companions: go => go.AddComponent<Volley.Text.PlaneEditor>());
        var picker = w.engine.CreateObject("picker").AddComponent(new UIColorPickerButtonView { background = swatch, icon = icons });
        picker.SetParams(new Color(0, 0, 1, 1));
        // Selecting moves the icon from 2 to 1 and leaves the swatch's colour as set by SetParams.
        picker.Select(true);
        Assert.Equal(new Color(0, 0, 1, 1), swatch.color);
        Assert.Equal(1, icons.state);

        var tab = w.engine.CreateObject("tab").AddComponent(new UITextTabButtonView { backgroundView = icons });
        tab.Disable(true);
        // Disabled outranks selected: the state stays at 2 until the tab is enabled and selected
        // again, which gives 1.
        tab.Select(true);
        Assert.Equal(2, icons.state);
        tab.Disable(false);
        tab.Select(true);
        Assert.Equal(1, icons.state);

        var title = w.Add<UIText>("title", companions: go => go.AddComponent<TextMesh>());
        var place = w.Add<UIText>("place", companions: go => go.AddComponent<TextMesh>());
        var entry = w.engine.CreateObject("entry").AddComponent(new UITournamentButtonView { title = title, place = place, icon = icons, background = w.Add<UIIndicator>("bg") });
        // The first number picks the icon's state and the second is written out as the place. The
        // indicator stood at 1 before, so the 2 comes from this call.
        entry.Setup("Spring Cup", 2, 3);
        Assert.Equal(("Spring Cup", "3", 2), (title.text, place.text, icons.state));
    }
}
