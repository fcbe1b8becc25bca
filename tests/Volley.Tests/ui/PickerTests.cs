/*
 * Tests UIPicker, which keeps one of several tabs selected, and UISwitchPanel, which steps through
 * a range with a left and a right button. Picker builds three tabs inside a picker and returns
 * them with a list that records each reported pick. The tests select by code or by tapping, then
 * check the list, the tabs' state and what reaches the listener behind.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.UI;

public class PickerTests
{
    static (UIPicker picker, UITabButton[] tabs, List<int> picks) Picker(UIWorld w, bool clear = false)
    {
        var picker = w.Add<UIPicker>("picker", depth: 10, setup: p => { p.size = new Vector2(400, 100); p.clear = clear; });
        // Tabs sit at x = -120, 0 and 120 and are 100 wide, so a tap on a centre hits exactly one.
        var tabs = Enumerable.Range(0, 3).Select(i => w.Add<UITabButton>($"tab{i}", picker.transform, x: -120 + i * 120, setup: t => t.size = new Vector2(100, 80))).ToArray();
        picker.buttons = tabs.ToList();
        var picks = new List<int>();
        picker.onPicked += picks.Add;
        w.Step();
        return (picker, tabs, picks);
    }

    [Fact]
    public void SelectingPicksOneTabAndMakesItUntouchable()
    {
        var w = new UIWorld();
        var (picker, tabs, picks) = Picker(w);
        picker.Select(1);
        Assert.Equal(new[] { false, true, false }, tabs.Select(t => t.isSelected));
        Assert.Equal(new[] { 1 }, picks);
        Assert.Equal(1, picker.selected);
        // A tap on tab 2 moves the selection there and deselects tab 1.
        w.Tap(120, 0);
        Assert.Equal(new[] { false, false, true }, tabs.Select(t => t.isSelected));
        Assert.Equal(new[] { 1, 2 }, picks);
        // Selecting by code reports again even when the tab is already selected, unlike a tap,
        // which no longer reaches it.
        picker.Select(2);
        Assert.Equal(new[] { 1, 2, 2 }, picks);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void TappingTheSelectedTabFallsToThePickerWhichSwallowsItUnlessClear(bool clear, int behindPhases)
    {
        var w = new UIWorld();
        // The greater depth puts this listener behind the picker. It counts phases: a tap that
        // gets through adds two, began and ended.
        var behind = w.Add<ProbeListener>("behind", depth: 100, setup: p => p.size = new Vector2(1000, 1000));
        var (picker, _, picks) = Picker(w, clear);
        picker.Select(0);
        w.Tap(-120, 0);
        Assert.Equal(new[] { 0 }, picks);
        Assert.Equal(behindPhases, behind.phases.Count);
    }

    [Fact]
    public void ParamsReachOnlyExistingTabs()
    {
        var w = new UIWorld();
        var (picker, tabs, _) = Picker(w);
        var view = new RecordingViewWithParams();
        w.engine.CreateObject("look").AddComponent(view);
        tabs[2].view = view;
        picker.SetParam(2, new Color(1, 0, 0, 1));
        picker.SetParam(2, "Hard");
        // There is no tab 5, so the call must pass without an error and without reaching another
        // tab.
        picker.SetParam(5, "ignored");
        Assert.Equal(new[] { "(1, 0, 0, 1)", "Hard" }, view.values);
    }

    /// <summary>
    /// Keeps both kinds of parameter in one list as text, so their order can be checked too.
    /// </summary>
    sealed class RecordingViewWithParams : UIButtonView
    {
        public readonly List<string> values = new();
        public override void SetParams(Color color) => values.Add(color.ToString());
        public override void SetParams(string title) => values.Add(title);
    }

    [Fact]
    public void ASwitchPanelWrapsBothWays()
    {
        var w = new UIWorld();
        var panel = w.Add<UISwitchPanel>("switch", setup: p => p.size = new Vector2(400, 100));
        var left = w.Button("left", panel.transform, x: -150, size: 60);
        var right = w.Button("right", panel.transform, x: 150, size: 60);
        var caption = w.Add<UIText>("caption", panel.transform, companions: go => go.AddComponent<TextMesh>());
        panel.leftButton = left;
        panel.rightButton = right;
        panel.content = caption;
        w.Step();
        var seen = new List<int>();
        // Init reports the starting index at once, giving the first 0. Left from 0 wraps to 3,
        // right from 3 wraps to 0, then comes 1.
        panel.Init(4, seen.Add, 0);
        w.Tap(-150, 0);
        w.Tap(150, 0);
        w.Tap(150, 0);
        // A second Init reports 3 and takes over from the first: the next tap gives a single 0,
        // not one per Init.
        panel.Init(4, seen.Add, 3);
        w.Tap(150, 0);
        Assert.Equal(new[] { 0, 3, 0, 1, 3, 0 }, seen);
        panel.SetText("Rally 2");
        Assert.Equal("Rally 2", caption.text);
    }
}
