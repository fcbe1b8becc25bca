/*
 * Drives the menu through key and gamepad presses and checks where the focus goes, what a press
 * activates and where back leads. Tests that apply to both devices receive a device name, and Of
 * turns it into a Device whose actions press that device's own buttons, so one walk serves both.
 * MoveTo repeats a direction until the focus reaches its target. In a fresh world the first
 * direction or Tab press only reveals the focus, and later ones move it; many of the walks depend
 * on that extra press. The last test runs from the first start through a match on the playground
 * to quitting.
 */
using System.Numerics;
using Volley.Content;
using Volley.Audio;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The menu worked with the keyboard or a gamepad alone, the way a player without a mouse does.</summary>
public class MenuKeyboardTests
{
    /// <summary>
    /// With this store the menu opens on the main screen. A new MemoryStore brings up the tutorial
    /// offer first.
    /// </summary>
    static MemoryStore Answered() => MenuWorld.AnsweredStore();

    /// <summary>The keys of one device: the same walk is made with each.</summary>
    internal sealed record Device(string name, Action<MenuWorld> up, Action<MenuWorld> down, Action<MenuWorld> left, Action<MenuWorld> right,
        Action<MenuWorld> activate, Action<MenuWorld> back);

    /// <summary>
    /// Escape serves as back here and East does on the gamepad; activation is Enter and South.
    /// </summary>
    static readonly Device keyboard = new("keyboard", w => w.Press(Key.Up), w => w.Press(Key.Down), w => w.Press(Key.Left), w => w.Press(Key.Right),
        w => w.Press(Key.Enter), w => w.Press(Key.Escape));
    static readonly Device gamepad = new("gamepad", w => w.Press(GamepadButton.DPadUp), w => w.Press(GamepadButton.DPadDown),
        w => w.Press(GamepadButton.DPadLeft), w => w.Press(GamepadButton.DPadRight), w => w.Press(GamepadButton.South), w => w.Press(GamepadButton.East));

    /// <summary>
    /// The theories carry only the name, a plain string that also reads well in the test results;
    /// Of finds the device again.
    /// </summary>
    public static TheoryData<string> Devices => new() { keyboard.name, gamepad.name };

    /// <summary>
    /// A name other than the keyboard's gives the gamepad, so a third device would need a case here
    /// as well as an entry in Devices.
    /// </summary>
    static Device Of(string name) => name == keyboard.name ? keyboard : gamepad;

    [Theory]
    [MemberData(nameof(Devices))]
    public void BackDeclinesTheTutorialOfferForGoodAndLeavesTheGameRunning(string device)
    {
        var d = Of(device);
        // The store outlives the first world. The second world is built on it to show that the
        // answer was kept and the offer does not return.
        var store = new MemoryStore();
        {
            var w = new MenuWorld(store);
            Assert.True(w.Screen<UIConfirmScreen>().showed);
            // Back answers the dialog and nothing else: it must not reach the main screen
            // underneath, where back would ask to quit.
            d.back(w);
            Assert.Equal(1, store.GetInt(StoreKeys.TUTORIAL));
            Assert.False(w.Screen<UIConfirmScreen>().show);
            Assert.True(w.Screen<UIMainScreen>().showed);
            Assert.False(w.engine.application.quitRequested);
            Assert.Empty(w.launched);
        }
        var again = new MenuWorld(store);
        Assert.True(again.Screen<UIMainScreen>().showed);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void AFriendlyMatchIsReachedAndStartedWithoutAMouse(string device)
    {
        var d = Of(device);
        var w = new MenuWorld(Answered());
        var main = w.Screen<UIMainScreen>();
        Assert.False(w.navigator.visible);
        // The first press shows where the focus is: the first mode card.
        d.down(w);
        Assert.True(w.navigator.visible);
        Assert.Same(main.gameButton, w.navigator.focus);
        d.right(w);
        Assert.Same(main.tournamentButton, w.navigator.focus);
        d.left(w);
        Assert.Same(main.gameButton, w.navigator.focus);
        // Down to the bar under the card and up again.
        d.down(w);
        // The cast requires the focus to be on a tab at all; the check then requires it to be one
        // of the language tabs.
        Assert.Contains((UITabButton)w.navigator.focus!, main.languagePicker!.buttons);
        d.up(w);
        Assert.Same(main.gameButton, w.navigator.focus);
        d.activate(w);
        var custom = w.Screen<UICustomMatchScreen>();
        Assert.True(custom.showed);
        Assert.False(main.show);

        // The focus starts on Start; up through the difficulty row, the team row, where left and right change the team.
        Assert.Same(custom.startButton, w.navigator.focus);
        // The team is read rather than assumed, so the test holds for whatever is selected at
        // first, provided another team follows it in the row.
        int team = custom.teamPicker!.selected;
        MoveTo(w, d.up, f => f is UITabButton tab && custom.teamPicker.buttons.Contains(tab));
        Assert.Same(custom.teamPicker.buttons[team], w.navigator.focus);
        d.right(w);
        Assert.Equal(team + 1, custom.teamPicker.selected);
        Assert.Same(custom.teamPicker.buttons[team + 1], w.navigator.focus);

        MoveTo(w, d.down, f => f == custom.startButton);
        d.activate(w);
        var session = Assert.Single(w.launched);
        Assert.Equal(Data.Session.Type.Match, session.type);
        // The team reached with the focus is the one the match carries: moving along the row
        // already selects, without a press of activate.
        Assert.Equal(team + 1, Data.Match.Load(session.data!).teams[0]);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void BackLeavesEveryScreenThatHasAWayBack(string device)
    {
        var d = Of(device);
        var w = new MenuWorld(Answered());
        var main = w.Screen<UIMainScreen>();
        // Each screen is opened with a click, so a failure here points at the way back and not at
        // moving the focus.
        foreach (var open in new UIButton[] { main.gameButton!, main.practiceButton!, main.tournamentButton!, main.settingsButton! })
        {
            w.Click(open);
            Assert.False(main.show);
            d.back(w);
            Assert.True(main.showed, $"back from {open.name}");
        }
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void BackOnTheMainScreenAsksToQuitAndBackAgainCancels(string device)
    {
        var d = Of(device);
        var w = new MenuWorld(Answered());
        var confirm = w.Screen<UIConfirmScreen>();
        d.back(w);
        Assert.True(confirm.showed);
        // The dialog's text may be broken into lines, so line breaks are turned into spaces before
        // it is compared with the plain text.
        Assert.Equal(w.engine.Text(TextTags.QUIT_DIALOG), confirm.content!.text.Replace('\n', ' '));
        d.back(w);
        Assert.False(confirm.show);
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.False(w.engine.application.quitRequested);

        // Back is pressed a third time to open the dialog again, now to accept it. Quitting is
        // only a request on the application, which is why the test can go on and read it.
        d.back(w);
        Assert.True(confirm.showed);
        d.right(w);
        Assert.Same(confirm.confirmButton, w.navigator.focus);
        d.activate(w);
        Assert.True(w.engine.application.quitRequested);
    }

    [Fact]
    public void BackFromADialogOrAScreenFindsTheFocusWhereItWasLeft()
    {
        var w = new MenuWorld(Answered());
        var main = w.Screen<UIMainScreen>();
        w.Press(Key.Tab);
        // Up to twelve presses of Tab are allowed. The assertion after the loop tells an arrival
        // from a walk that ran out.
        for (int i = 0; i < 12 && w.navigator.focus != main.quitButton; i++) w.Press(Key.Tab);
        Assert.Same(main.quitButton, w.navigator.focus);
        w.Press(Key.Enter);
        Assert.True(w.Screen<UIConfirmScreen>().showed);
        w.Press(Key.Escape);
        Assert.True(main.showed);
        // Closing the dialog must restore the focus to the button that opened it, not to the
        // screen's first one.
        Assert.Same(main.quitButton, w.navigator.focus);

        w.Press(Key.Left);
        Assert.Same(main.settingsButton, w.navigator.focus);
        w.Press(Key.Enter);
        Assert.True(w.Screen<UISettingsScreen>().showed);
        w.Press(Key.Escape);
        Assert.Same(main.settingsButton, w.navigator.focus);
    }

    [Fact]
    public void TabVisitsEveryControlOfTheMainScreenOnceAndShiftTabGoesBack()
    {
        var w = new MenuWorld(Answered());
        w.Press(Key.Tab);
        var seen = new List<UIButtonBase>();
        // Stops at the first control seen before. The limit of 30 ends the loop should the focus
        // never come round.
        for (int i = 0; i < 30; i++)
        {
            var f = w.navigator.focus!;
            if (seen.Contains(f)) break;
            seen.Add(f);
            w.Press(Key.Tab);
        }
        var main = w.Screen<UIMainScreen>();
        Assert.Equal(main.gameButton, seen[0]);
        foreach (var b in new UIButtonBase?[] { main.tournamentButton, main.practiceButton, main.settingsButton, main.soundButton })
            Assert.Contains(b!, seen);
        // The language row is one stop, on the language in use.
        Assert.Single(seen, b => main.languagePicker!.buttons.Contains(b as UITabButton ?? null!));
        // The repeated control is the first one, so Tab goes round in a full circle and does not
        // get caught in a smaller loop.
        Assert.Same(main.gameButton, w.navigator.focus);

        // Shift is held down and not let go, so the Tab that follows goes backwards, from the
        // first control round to the last one seen.
        w.Step(i => i.SetKey(Key.LeftShift, true));
        w.Press(Key.Tab);
        Assert.Same(seen[^1], w.navigator.focus);
    }

    [Fact]
    public void TheFocusFrameSurroundsTheFocusAndHidesWhenTheMouseMoves()
    {
        var w = new MenuWorld(Answered());
        var frame = w.navigator.frame!;
        Assert.False(frame.show);
        w.Press(Key.Down);
        Assert.True(frame.show);
        var game = w.Screen<UIMainScreen>().gameButton!;
        Assert.Equal(game.position.X, frame.position.X, 0.01f);
        Assert.Equal(game.position.Y, frame.position.Y, 0.01f);
        // The frame must have the smaller Z, on the viewer's side of the button it surrounds.
        Assert.True(frame.position.Z < game.position.Z);

        // The second vector is the mouse's movement in this step; it is given along with the
        // position because the test is about moving, not about where the pointer rests.
        w.Step(i => i.SetMouse(new Vector2(100, 100), new Vector2(4, 0)));
        w.Settle(2);
        Assert.False(frame.show);
        // Back at the keys, the focus is where it was.
        w.Press(Key.Right);
        // From this card, Right would lead to the tournament card if the frame were visible. With
        // the frame hidden, the press is spent on showing it again.
        Assert.True(frame.show);
        Assert.Same(game, w.navigator.focus);
    }

    [Fact]
    public void DownWalksTheSettingsRowByRowLandingOnEachPickersChoice()
    {
        var w = new MenuWorld(Answered());
        w.Click(w.Screen<UIMainScreen>().settingsButton!);
        var s = w.Screen<UISettingsScreen>();
        // The button of a picker's current choice, which is where the focus should land when it
        // enters that row.
        UIButtonBase Pick(UIPicker p) => p.buttons[p.selected];
        var rows = new UIButtonBase[] { s.backButton!, Pick(s.modePicker!), Pick(s.sizePicker!), s.vsyncSwitch!, Pick(s.languagePicker!), s.soundSwitch!, s.musicSwitch! };
        // Reveals the focus on the first row, the back button, so the loop can record before each
        // press.
        w.Press(Key.Down);
        var walked = new List<UIButtonBase>();
        for (int i = 0; i < rows.Length; i++)
        {
            walked.Add(w.navigator.focus!);
            w.Press(Key.Down);
        }
        // Each button is named together with its parent, to tell apart buttons of like name in
        // different pickers. Comparing whole lists shows the full path taken when one row is
        // wrong.
        Assert.Equal(rows.Select(r => r.name + "@" + r.transform.parent!.gameObject.name), walked.Select(r => r.name + "@" + r.transform.parent!.gameObject.name));
        // And back up the same way from the last row.
        w.navigator.Focus(s.musicSwitch!);
        // The loop above pressed Down once more after recording the last row, so the focus was put
        // on the music switch explicitly. From there the climb starts at index 5, the sound
        // switch, and ends at index 0.
        for (int i = rows.Length - 2; i >= 0; i--)
        {
            w.Press(Key.Up);
            Assert.Same(rows[i], w.navigator.focus);
        }
    }

    [Fact]
    public void ASwitchOfTheSettingsTurnsWithLeftAndRight()
    {
        var w = new MenuWorld(Answered());
        var main = w.Screen<UIMainScreen>();
        w.Click(main.settingsButton!);
        var settings = w.Screen<UISettingsScreen>();
        var sound = settings.soundSwitch!;
        w.Press(Key.Down);
        for (int i = 0; i < 20 && w.navigator.focus != sound; i++) w.Press(Key.Down);
        Assert.Same(sound, w.navigator.focus);
        bool on = sound.selected;
        // Enter flips the switch whichever way it stood, and the sound manager has to follow at
        // once.
        w.Press(Key.Enter);
        Assert.Equal(!on, sound.selected);
        Assert.Equal(!on, SoundManager.Find(w.engine).sound);
        // Right turns a switch on and Left turns it off. If it was on at first, Enter has turned
        // it off and Right brings it back; if it was off, Left does.
        w.Press(on ? Key.Right : Key.Left);
        Assert.Equal(on, sound.selected);
        Assert.Same(sound, w.navigator.focus);
        // Pushed the way it already is, the switch stays and the focus moves on.
        w.Press(on ? Key.Right : Key.Left);
        Assert.Equal(on, sound.selected);
        Assert.NotSame(sound, w.navigator.focus);
    }

    /// <summary>Presses a device's key until the focus is on <paramref name="target"/>, a dozen times at most.</summary>
    static void MoveTo(MenuWorld w, Action<MenuWorld> key, Func<UIButtonBase?, bool> target)
    {
        // The target is tested before each press, so nothing is pressed when the focus is already
        // there.
        for (int i = 0; i < 12 && !target(w.navigator.focus); i++) key(w);
        Assert.True(target(w.navigator.focus), $"the focus stayed on {w.navigator.focus?.name}");
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheWholeWalkFromTheFirstStartToQuittingOnTheRealPlayground(string device)
    {
        var d = Of(device);
        // No store is given, so the tutorial offer comes up first and the first back declines it.
        // The options make the launched match run on the playground.
        var w = new MenuWorld(playground: new PlaygroundOptions());
        d.back(w);
        Assert.Equal(1, w.store.GetInt(StoreKeys.TUTORIAL));
        var main = w.Screen<UIMainScreen>();
        MoveTo(w, d.down, f => f == main.gameButton);
        d.activate(w);
        var custom = w.Screen<UICustomMatchScreen>();
        MoveTo(w, d.down, f => f == custom.startButton);
        d.activate(w);
        // Waits for both the scene and its HUD, since the scene's name alone does not show that
        // the match can be paused. The wait is limited to 600, and a failure names the scene it
        // was stuck in.
        Assert.True(w.host.RunUntil(() => w.scene == "Playground" && UIController.Find<UIHudScreen>(w.engine) is { show: true }, 600), w.scene);

        // Start (or Escape) pauses; the pause screen is worked like a menu.
        if (device == "gamepad") w.Press(GamepadButton.Start); else w.Press(Key.Escape);
        var pause = UIController.Find<UIPauseScreen>(w.engine)!;
        Assert.True(pause.show);
        // The navigator must have taken the pause screen as its front screen; otherwise the
        // presses that follow would not reach its buttons.
        Assert.Same(pause, w.navigator.frontScreen);
        MoveTo(w, d.down, f => f == pause.quitButton);
        d.activate(w);
        Assert.True(w.host.RunUntil(() => w.scene == "Menu" && w.Screen<UIMainScreen>().showed, 600), w.scene);

        // The main screen is looked up again, because the menu scene was left for the playground
        // and entered anew since the first lookup.
        main = w.Screen<UIMainScreen>();
        // Along the cards to the last one, down to the bottom bar's right end, left to the gear.
        MoveTo(w, d.right, f => f == main.practiceButton);
        d.down(w);
        MoveTo(w, d.left, f => f == main.settingsButton);
        d.activate(w);
        var settings = w.Screen<UISettingsScreen>();
        Assert.True(settings.showed);
        // The current state is read first, so the check is that the switch flips it and does not
        // depend on the default setting.
        bool sound = SoundManager.Find(w.engine).sound;
        MoveTo(w, d.down, f => f == settings.soundSwitch);
        d.activate(w);
        Assert.Equal(!sound, SoundManager.Find(w.engine).sound);
        d.back(w);
        Assert.True(w.Screen<UIMainScreen>().showed);

        // The settings are closed by now, so this back comes from the main screen and opens the
        // quit dialog.
        d.back(w);
        var confirm = w.Screen<UIConfirmScreen>();
        Assert.True(confirm.showed);
        MoveTo(w, d.right, f => f == confirm.confirmButton);
        d.activate(w);
        Assert.True(w.engine.application.quitRequested);
    }
}
