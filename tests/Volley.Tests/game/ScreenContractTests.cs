/*
 * Pins down what callers rely on from the interface screens: when callbacks run and how often,
 * what a screen writes into its texts, and which waits follow game time. The constructor makes one
 * states controller, and Screen adds a screen to it together with a state, so showing one screen
 * can hide another. Tests attach just the parts they need, show the screen, and then drive it by
 * calling click handlers directly or by stepping frames.
 */
using System.Numerics;
using Volley.Audio;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.GameFlow;

public class ScreenContractTests
{
    readonly Engine engine = new();
    readonly UIStatesController states;

    public ScreenContractTests()
    {
        states = engine.CreateObject("Screens").AddComponent<UIStatesController>();
    }

    /// <summary>A screen on the states controller, in a state of its own name.</summary>
    T Screen<T>(string name, bool appearAnimation = false) where T : UIScreen, new()
    {
        T screen;
        // The view, the controller and the optional animation are all assigned before the building
        // scope closes, so the screen is complete by then.
        using (engine.Building())
        {
            var go = engine.CreateObject(name, states.transform);
            screen = go.AddComponent<T>();
            screen.view = engine.CreateObject(name + "View", go.transform).AddComponent<UIContainer>();
            screen.rootControler = states;
            if (appearAnimation) screen.appearAnimation = go.AddComponent<UIScaleAnimation>();
        }
        // The view starts hidden, so the first Show is a real appearance.
        screen.view!.show = false;
        states.controllers.Add(screen);
        // The state refers to its screen by index, so the screen has to be in the list already:
        // the first screen gets 0, the second 1.
        states.states.Add(new UIStatesController.State(name, states.controllers.Count - 1));
        return screen;
    }

    UIButton Button(UIElement parent, string name)
    {
        return engine.CreateObject(name, parent.transform).AddComponent<UIButton>();
    }

    UIText Text(Transform parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<TextMesh>();
        return go.AddComponent<UIText>();
    }

    /// <summary>
    /// Invokes the handler directly, without pointer input. It throws if nothing has subscribed, so
    /// the screen must have hooked up its button before a test clicks it.
    /// </summary>
    static void Click(UIButton button) => button.onClicked!(button);

    [Fact]
    public void WithoutAnAppearAnimationTheLoadingCallbackRunsInsideShowAndOnlyOnce()
    {
        var loading = Screen<UILoadingScreen>("Loading");
        var other = Screen<UIMatchResultScreen>("Result");
        // Another screen is shown first, so that the test can see the loading screen take its
        // place.
        other.Show(Array.Empty<UIMatchResultScreen.SetInfo>(), () => { });
        int runs = 0, showed = 0;
        loading.onShowed += _ => showed++;
        loading.Show(() => runs++);
        Assert.Equal(1, runs);
        Assert.Equal(1, showed);
        Assert.True(loading.show);
        Assert.False(other.show);

        // Shown already: a new callback is kept but not run, since the screen does not appear again.
        loading.Show(() => runs += 10);
        // Had the second callback run, the count would be 11.
        Assert.Equal(1, runs);
        Assert.True(loading.hasCallback);
    }

    [Fact]
    public void WithAnAppearAnimationTheLoadingCallbackWaitsForItsEnd()
    {
        var loading = Screen<UILoadingScreen>("Loading", appearAnimation: true);
        int runs = 0;
        loading.Show(() => runs++);
        Assert.Equal(0, runs);
        Assert.True(loading.show);
        engine.time.timeScale = 0f; // a paused game: interface animations still play
        // 30 frames are 0.6 s, enough for the appearance to end, and the count of exactly one also
        // shows that the callback does not repeat on later frames.
        for (int i = 0; i < 30; i++) engine.Frame(0.02f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheResultScreenFillsOneRowPerSetAndContinuesOnce()
    {
        var result = Screen<UIMatchResultScreen>("Result");
        result.button = Button(result.view!, "Continue");
        // There are three rows for only two sets, so the last one shows what happens to a row
        // without a result: its text is left alone.
        result.setsViews = Enumerable.Range(0, 3).Select(i => new UIMatchResultScreen.UISetView
        {
            scoreTextA = Text(result.transform, $"A{i}"),
            scoreTextB = Text(result.transform, $"B{i}"),
        }).ToArray();
        result.setsViews[2].scoreTextA!.text = "untouched";
        engine.Frame(0.02f);

        int runs = 0;
        result.Show(new[] { new UIMatchResultScreen.SetInfo(15, 13), new UIMatchResultScreen.SetInfo(9, 15) }, () => runs++);
        Assert.True(result.show);
        Assert.False(result.handleEscapeButton);
        Assert.Equal("15", result.setsViews[0].scoreTextA!.text);
        Assert.Equal("13", result.setsViews[0].scoreTextB!.text);
        Assert.Equal(result.setsViews[0].colorB, result.setsViews[0].scoreTextB!.color);
        Assert.Equal("9", result.setsViews[1].scoreTextA!.text);
        Assert.Equal("untouched", result.setsViews[2].scoreTextA!.text);

        // The second click must do nothing, as a repeated continue would run the caller's next
        // step twice.
        Click(result.button);
        Click(result.button);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The last row is a tie. It counts as not won by A, so the pointer takes B's colour and B's
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(15, 13, true)]
    [InlineData(13, 15, false)]
    [InlineData(15, 15, false)]
    public void ThePointerTurnsToTheSetsWinnerInItsColour(int a, int b, bool aWon)
    {
        var go = engine.CreateObject("Pointer");
        go.AddComponent<MeshFilter>();
        go.AddComponent<Volley.Text.PlaneEditor>();
        var pointer = go.AddComponent<UIView>();
        // The pointer starts inactive, so SetScores has to switch it on as well as turn it.
        go.SetActive(false);
        var row = new UIMatchResultScreen.UISetView { pointerView = pointer };
        row.SetScores(a, b);
        Assert.True(go.activeSelf);
        Assert.Equal(aWon ? row.colorA : row.colorB, pointer.color);
        float turn = MathUtil.Angle(pointer.localRotation, Quaternion.Identity);
        // The angle between two rotations has no sign, so this tells a half turn from none but not
        // which way it went.
        Assert.Equal(aWon ? 180f : 0f, turn, 1);
    }

    [Fact]
    public void ThePracticeResultShowsScoreOutOfTotalAndContinuesOnce()
    {
        var screen = Screen<UIPracticeResultScreen>("PracticeResult");
        screen.button = Button(screen.view!, "Continue");
        screen.textView = Text(screen.transform, "Score");
        engine.Frame(0.02f);
        int runs = 0;
        screen.Show(7, 10, () => runs++);
        // The score comes first and the total second, in the arguments as in the text.
        Assert.Equal("7/10", screen.textView.text);
        Assert.False(screen.handleEscapeButton);
        Click(screen.button);
        Click(screen.button);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheConfirmCallbackStaysStoredAndANoticeOnlyCancels()
    {
        var confirm = Screen<UIConfirmScreen>("Confirm");
        confirm.confirmButton = Button(confirm.view!, "Yes");
        confirm.cancelButton = Button(confirm.view!, "No");
        confirm.content = Text(confirm.transform, "Question");
        // These sizes fix the expected position of the buttons below: content at least 120 high
        // plus an offset of 60 makes 180, and the lower edge lies half of that under the centre,
        // at -90.
        confirm.background.minContentSize = new Vector2(300, 120);
        confirm.background.backgroundOffset = new Vector2(40, 60);
        confirm.background.buttons = new[] { confirm.confirmButton, confirm.cancelButton };
        engine.Frame(0.02f);

        var answers = new List<bool>();
        confirm.Show("Quit?", answers.Add);
        Assert.Equal("Quit?", confirm.content.text);
        Click(confirm.confirmButton);
        Click(confirm.cancelButton);
        Click(confirm.confirmButton);
        // Unlike the continue buttons of the result screens, each click here answers again,
        // because the callback is not dropped after its first use.
        Assert.Equal(new[] { true, false, true }, answers);
        // A one-word question still gets the smallest dialog: buttons on its lower edge.
        Assert.Equal(-(120f + 60f) / 2f, confirm.cancelButton.localPosition.Y, 3);

        // No callback is passed, so the one from the question before is still in place, and the
        // cancel click below adds a fourth answer to the same list.
        confirm.Show("Notice");
        Assert.True(confirm.confirmButton.disable);
        Click(confirm.cancelButton);
        Assert.Equal(new[] { true, false, true, false }, answers);
    }

    [Fact]
    public void AHudMessageGoesAfterItsTimeOfGameTimeAndStaysWhilePaused()
    {
        var hud = Screen<UIHudScreen>("Hud");
        var indicatorObject = engine.CreateObject("Message", hud.view!.transform);
        var indicator = indicatorObject.AddComponent<UIIndicator>();
        // The indicator gets its states in order, and the message type picks one of them by index:
        // Great shows states[2].
        for (int i = 0; i < 5; i++) indicator.states.Add(engine.CreateObject($"Type{i}", indicatorObject.transform).AddComponent<UIContainer>());
        hud.message.view = indicator;
        hud.joystick = engine.CreateObject("Stick", hud.view.transform).AddComponent<UIJoystick>();
        hud.actionButton = Button(hud.view, "Action");
        hud.Show();

        // The hud's enable flags are the opposite of the controls' own disable flags.
        hud.enableJoystick = false;
        hud.enableActionButton = false;
        Assert.True(hud.joystick.disable);
        Assert.True(hud.actionButton.disable);
        hud.enableActionButton = true;
        Assert.False(hud.actionButton.disable);

        hud.message.Show(UIHudScreen.UIMessage.Type.Great, 1f);
        Assert.Equal(UIHudScreen.UIMessage.Type.Great, hud.message.shown);
        Assert.True(indicator.states[2]!.show);
        engine.time.timeScale = 0f;
        // 100 frames would be 2 s, twice the message's time, but none of it counts while the time
        // scale is 0.
        for (int i = 0; i < 100; i++) engine.Frame(0.02f);
        Assert.Equal(UIHudScreen.UIMessage.Type.Great, hud.message.shown);
        engine.time.timeScale = 1f;
        // 49 frames make 0.98 s of game time, just short of the full second. The two frames after
        // them reach 1.02 s, so rounding in the sum of frame times cannot decide the test.
        for (int i = 0; i < 49; i++) engine.Frame(0.02f);
        Assert.Equal(UIHudScreen.UIMessage.Type.Great, hud.message.shown);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        Assert.Equal(UIHudScreen.UIMessage.Type.None, hud.message.shown);
        Assert.False(indicator.states[2]!.show);
    }

    /// <summary>
    /// Mode 0 is silence, 1 is sounds only and 2 is sounds with music. Clicks walk up and down this
    /// range and turn at its ends: from 1 the walk goes 2, 1, 0, 1, 2. With sound off the start is
    /// 0 even when music is stored as on.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { 2, 1, 0, 1, 2, 1 })]
    [InlineData(true, false, new[] { 1, 2, 1, 0, 1, 2 })]
    [InlineData(false, true, new[] { 0, 1, 2, 1, 0, 1 })]
    public void ThePauseSoundsButtonCyclesOffSoundsAndMusic(bool sound, bool music, int[] modes)
    {
        var pause = Screen<UIPauseScreen>("Pause");
        // The settings are stored before the sound manager exists, so it finds them whenever it
        // first reads them.
        engine.store.SetInt(StoreKeys.SOUND, sound ? 1 : 0);
        engine.store.SetInt(StoreKeys.MUSIC, music ? 1 : 0);
        var manager = engine.CreateObject("Sound").AddComponent<Volley.Audio.SoundManager>();
        var toggle = engine.CreateObject("Sounds", pause.view!.transform).AddComponent<UIToggleButton>();
        var look = toggle.gameObject.AddComponent<ModeView>();
        toggle.view = look;
        pause.soundsButton = toggle;
        pause.resumeButton = Button(pause.view, "Resume");
        pause.quitButton = Button(pause.view, "Quit");
        engine.Frame(0.02f);

        pause.InitSoundsControl(manager);
        // The first entry is the mode shown straight after InitSoundsControl, before any click, so
        // the starting look is checked too.
        var seen = new List<int> { look.mode };
        for (int i = 1; i < modes.Length; i++)
        {
            toggle.onClicked!(toggle);
            seen.Add(look.mode);
            Assert.Equal(look.mode > 0, manager.sound);
            Assert.Equal(look.mode > 1, manager.music);
            // The master volume follows the sound setting alone: it is 1 in mode 1, where music is
            // off.
            Assert.Equal(look.mode > 0 ? 1f : 0f, engine.audio.masterVolume);
        }
        Assert.Equal(modes, seen);

        var heard = new List<string>();
        pause.onResumeClicked += _ => heard.Add("resume");
        pause.onQuitClicked += _ => heard.Add("quit");
        Click(pause.resumeButton);
        Click(pause.quitButton);
        Assert.Equal(new[] { "resume", "quit" }, heard);
        Assert.False(pause.handleEscapeButton);
    }

    /// <summary>
    /// Stands in for the toggle's look and records the last value it was given. It starts at -1, so
    /// a look that was never set cannot pass for mode 0.
    /// </summary>
    sealed class ModeView : UIButtonView
    {
        public int mode = -1;
        public override void SetParams(int value) => mode = value;
    }
}
