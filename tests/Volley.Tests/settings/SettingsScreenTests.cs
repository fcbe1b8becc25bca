/*
 * Drives the settings screen with simulated clicks and key presses in a headless menu, then checks
 * the result in the live engine, in the screen's own controls and in the saved store. A test
 * usually takes a store from Answered, builds a MenuWorld on it and calls Open to reach the
 * screen. Persistence is tested by passing the same store to a second world through Restart, so
 * the store is what links the two runs. Keys and gamepad buttons go down in one engine step and up
 * in the next.
 */
using Volley.Audio;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;
using Volley.Tests.Menu;

namespace Volley.Tests.Settings;

/// <summary>
/// The settings screen as a player uses it from the main screen: every control takes effect at
/// once, and a new start of the game on the same saved settings comes back the same.
/// </summary>
public class SettingsScreenTests
{
    static MemoryStore Answered() => MenuWorld.AnsweredStore(rated: true);

    /// <summary>
    /// Goes through the main screen's button as a player would, so the main screen must be the one
    /// showing. The check here makes a failed opening show up at once, not as a puzzling failure
    /// further on.
    /// </summary>
    static UISettingsScreen Open(MenuWorld w)
    {
        w.Click(w.Screen<UIMainScreen>().settingsButton!);
        var screen = w.Screen<UISettingsScreen>();
        Assert.True(screen.show, "the settings did not open");
        return screen;
    }

    /// <summary>
    /// The cast reaches what the headless display records, such as the list of changes read by the
    /// borderless case; it throws on any other kind of display.
    /// </summary>
    static HeadlessDisplay Display(MenuWorld w) => (HeadlessDisplay)w.engine.application.display;

    /// <summary>A new start of the game on the store: the desktop puts the stored window on the display, then the menu opens.</summary>
    static MenuWorld Restart(KeyValueStore store)
    {
        // ApplyStored needs an engine, so the world is built first. Opening the settings is left
        // to the caller, which means the stored window is on the display before that screen is
        // opened.
        var w = new MenuWorld(store);
        DisplaySettings.ApplyStored(w.engine);
        return w;
    }

    /// <summary>
    /// Each name selects a case in both switches of the test below, one to make the change and one
    /// to check it after the restart. A new name needs both cases, since a switch without a match
    /// does nothing.
    /// </summary>
    public static TheoryData<string> Settings() => new() { "borderless", "size", "vsync", "sound", "music" };

    [Theory]
    [MemberData(nameof(Settings))]
    public void EachSettingActsAtOnceAndIsThereAfterARestart(string setting)
    {
        var store = Answered();
        {
            var w = new MenuWorld(store);
            var s = Open(w);
            var display = Display(w);
            switch (setting)
            {
                case "borderless":
                    // Button 1 is borderless, the same index the picker must show as selected
                    // after the restart.
                    w.Click(s.modePicker!.buttons[1]);
                    Assert.True(display.borderless);
                    // The whole list is compared, so an extra change, such as a second switch or a
                    // resize, would fail as well.
                    Assert.Equal(["borderless on"], display.changes);
                    break;
                case "size":
                    w.Click(s.sizePicker!.buttons[2]);
                    Assert.Equal((1600, 900), (display.windowWidth, display.windowHeight));
                    break;
                case "vsync":
                    // The click flips the switch, so the starting state is checked first: only
                    // from on does one click prove that vsync went off.
                    Assert.True(s.vsyncSwitch!.selected);
                    w.Click(s.vsyncSwitch);
                    Assert.False(display.vsync);
                    Assert.False(s.vsyncSwitch.selected);
                    break;
                case "sound":
                    w.Click(s.soundSwitch!);
                    Assert.Equal(0f, w.engine.audio.masterVolume);
                    // The main screen's own switch shows the same.
                    w.PressBack();
                    // The icon's state is 0 with the sound off and 1 with it on.
                    Assert.Equal(0, w.Control<UIIndicator>(w.Screen<UIMainScreen>(), "Icons").state);
                    break;
                case "music":
                    w.Click(s.musicSwitch!);
                    Assert.All(SoundManager.Find(w.engine).audioTracks, t => Assert.False(t.enable));
                    break;
            }
        }

        var again = Restart(store);
        // The name differs from the one in the block above because C# does not let an outer scope
        // declare a name that a nested block already uses.
        var display2 = Display(again);
        var screen = Open(again);
        switch (setting)
        {
            case "borderless":
                Assert.True(display2.borderless);
                Assert.Equal(1, screen.modePicker!.selected);
                break;
            case "size":
                Assert.Equal((1600, 900), (display2.windowWidth, display2.windowHeight));
                Assert.Equal(2, screen.sizePicker!.selected);
                // The picker's index and the button's own mark are separate values, so both are
                // checked.
                Assert.True(screen.sizePicker.buttons[2].selected);
                break;
            case "vsync":
                Assert.False(display2.vsync);
                Assert.False(screen.vsyncSwitch!.selected);
                break;
            case "sound":
                Assert.Equal(0f, again.engine.audio.masterVolume);
                Assert.False(screen.soundSwitch!.selected);
                break;
            case "music":
                Assert.False(SoundManager.Find(again.engine).music);
                Assert.False(screen.musicSwitch!.selected);
                // Turning the music off must leave the sound on: the two are saved and restored
                // independently.
                Assert.True(screen.soundSwitch!.selected);
                break;
        }
    }

    [Fact]
    public void TheMainScreensSoundSwitchAndTheSettingsOneStayInStep()
    {
        var w = new MenuWorld(Answered());
        // The link is tried in both directions: muted on the main screen and seen in the settings,
        // then turned on in the settings and seen on the main screen after going back.
        w.Click(w.Screen<UIMainScreen>().soundButton!);
        var s = Open(w);
        Assert.False(s.soundSwitch!.selected);
        w.Click(s.soundSwitch);
        Assert.Equal(1f, w.engine.audio.masterVolume);
        w.Click(s.backButton!);
        Assert.True(w.Screen<UIMainScreen>().show);
        Assert.Equal(1, w.Control<UIIndicator>(w.Screen<UIMainScreen>(), "Icons").state);
    }

    [Fact]
    public void ANewLanguageRebuildsTheMenuBackOnTheSettingsAndStaysForTheNextStart()
    {
        var store = Answered();
        {
            var w = new MenuWorld(store);
            var s = Open(w);
            w.Click(s.languagePicker!.buttons[1]);
            // Choosing a language replaces the screen objects, so the screen has to be looked up
            // again; the old reference no longer stands for what the player sees.
            var rebuilt = w.Screen<UISettingsScreen>();
            Assert.NotSame(s, rebuilt);
            Assert.True(rebuilt.show, "the rebuilt menu did not come back to the settings");
            Assert.Equal(1, rebuilt.languagePicker!.selected);
            Assert.Equal("НАСТРОЙКИ", w.Control<UIText>(rebuilt, "Title").text);
            // Key names with a word on them are in the new language too.
            Assert.Equal("ПРОБЕЛ", rebuilt.keyTexts[0].text);
            Assert.Empty(Localizator.Find(w.engine)!.missingTags);
        }
        var again = Restart(store);
        Assert.Equal(1, Localizator.Find(again.engine)!.language);
        Assert.Equal("НАСТРОЙКИ", again.Control<UIText>(Open(again), "Title").text);
    }

    [Fact]
    public void WhatTheCommandLineAsksForWinsForThatRunAndIsNotStored()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.BORDERLESS, 1);
        store.SetInt(StoreKeys.WIDTH, 1920);
        store.SetInt(StoreKeys.HEIGHT, 1080);
        // The result reads width, height, borderless, vsync. Nothing is stored for vsync, so its
        // true is the default.
        Assert.Equal((1920, 1080, true, true), DisplaySettings.AtStart(store));
        // Values passed in override the stored ones, and the two reads after this show that the
        // store still holds 1 and 1920.
        Assert.Equal((800, 600, false, true), DisplaySettings.AtStart(store, borderless: false, size: (800, 600)));
        Assert.Equal(1, store.GetInt(StoreKeys.BORDERLESS));
        Assert.Equal(1920, store.GetInt(StoreKeys.WIDTH));
        // A size nobody could have chosen falls back to the default window.
        store.SetInt(StoreKeys.WIDTH, 10);
        // Only the width is bad and the stored height is still 1080, yet both are replaced: a size
        // is accepted or dropped as a pair.
        Assert.Equal((1280, 720), DisplaySettings.Size(store));
    }

    [Fact]
    public void AKeyButtonTakesTheNextKeyAndEscapeGivesUpWithoutLeaving()
    {
        var store = Answered();
        var w = new MenuWorld(store);
        var s = Open(w);
        // Index 0 is the action and index 2 is forward, in keyTexts and keyButtons alike; the
        // clicks below rely on this order.
        Assert.Equal(["SPACE", "ESC", "W", "S", "A", "D"], s.keyTexts.Select(t => t.text));

        w.Click(s.keyButtons[0]);
        Assert.Equal("Press a key", s.keyTexts[0].text);
        // While a button waits for a key, the back press only ends the waiting and leaves the old
        // key in place. The same press closes the screen once no button is waiting, as the end of
        // the test shows.
        w.PressBack();
        Assert.True(s.show, "Escape while choosing a key left the settings");
        Assert.Equal("SPACE", s.keyTexts[0].text);

        w.Click(s.keyButtons[0]);
        w.Step(i => i.SetKey(Key.E, true));
        w.Step(i => i.SetKey(Key.E, false));
        Assert.Equal("E", s.keyTexts[0].text);
        Assert.Equal("E", store.GetString(ControlBindings.StoreKey(ControlAction.Action)));

        // A key another control had changes places with this one's.
        w.Click(s.keyButtons[2]);
        w.Step(i => i.SetKey(Key.E, true));
        w.Step(i => i.SetKey(Key.E, false));
        // The action held E and forward held W. Giving E to forward hands W to the action, so no
        // key is lost or shared.
        Assert.Equal(["W", "ESC", "E", "S", "A", "D"], s.keyTexts.Select(t => t.text));

        w.Click(s.resetKeysButton!);
        Assert.Equal(["SPACE", "ESC", "W", "S", "A", "D"], s.keyTexts.Select(t => t.text));
        // Reset removes the stored entry instead of writing the default into it; a missing entry
        // is what loads as the default.
        Assert.False(store.HasKey(ControlBindings.StoreKey(ControlAction.Action)));

        // And now Escape closes the screen as usual.
        w.PressBack();
        Assert.False(s.show);
        Assert.True(w.Screen<UIMainScreen>().show);
    }

    [Fact]
    public void EachHalfOfTheKeyboardKeepsItsOwnKeysAndTheOnePlayersStayAsTheyWere()
    {
        var store = Answered();
        var w = new MenuWorld(store);
        var s = Open(w);
        // The tabs are indexed by the numeric value of KeySet, so their order on screen must match
        // the enum.
        var tabs = s.keySetPicker!.buttons;
        // Binds in whichever key set has its tab selected, so a tab must be clicked before this is
        // called.
        void Bind(int control, Key key)
        {
            w.Click(s.keyButtons[control]);
            w.Step(i => i.SetKey(key, true));
            w.Step(i => i.SetKey(key, false));
        }

        w.Click(tabs[(int)KeySet.Right]);
        Assert.Equal(["ENTER", "BKSP", "UP", "DOWN", "LEFT", "RIGHT"], s.keyTexts.Select(t => t.text));
        Bind(0, Key.K);
        Assert.Equal("K", s.keyTexts[0].text);
        // The stored name is spelled out instead of built by ControlBindings, so renaming it,
        // which would orphan keys players have already saved, fails here.
        Assert.Equal("K", store.GetString("settings.keys.right.action"));
        // A key of the other half is not given (two people would both act on it): the button waits on.
        Bind(2, Key.W);
        Assert.Equal(w.engine.Text(SettingsTags.PRESS_KEY), s.keyTexts[2].text);
        Assert.False(store.HasKey("settings.keys.right.forward"));
        // The refused key left the button waiting, so Escape ends that before the next tab is
        // chosen.
        w.Press(Key.Escape);
        Assert.Equal("UP", s.keyTexts[2].text);

        w.Click(tabs[(int)KeySet.Left]);
        Assert.Equal(["SPACE", "ESC", "W", "S", "A", "D"], s.keyTexts.Select(t => t.text));
        Bind(0, Key.E);
        Assert.Equal("E", store.GetString("settings.keys.left.action"));

        // The one player's keys are where they always were, untouched by either half.
        w.Click(tabs[(int)KeySet.One]);
        Assert.Equal(["SPACE", "ESC", "W", "S", "A", "D"], s.keyTexts.Select(t => t.text));
        Assert.False(store.HasKey(ControlBindings.StoreKey(ControlAction.Action)));

        // Reset puts back only the half shown.
        w.Click(tabs[(int)KeySet.Right]);
        w.Click(s.resetKeysButton!);
        Assert.False(store.HasKey("settings.keys.right.action"));
        Assert.Equal("E", store.GetString("settings.keys.left.action"));
        // Left still loads its stored E, while Right has no entry any more and loads its default,
        // Enter.
        Assert.Equal(Key.E, ControlBindings.Load(store, KeySet.Left)[ControlAction.Action]);
        Assert.Equal(Key.Enter, ControlBindings.Load(store, KeySet.Right)[ControlAction.Action]);
    }

    [Fact]
    public void TheBackHintNamesEscapeOrTheGamepadsBackButtonAfterEither()
    {
        var w = new MenuWorld(Answered());
        var s = Open(w);
        // Single also requires that the screen has exactly one such hint, counting inactive
        // objects.
        var hint = s.view!.GetComponentsInChildren<UIControlHint>(true).Single();
        Assert.Equal("ESC", hint.text);
        // North and LeftShift serve only to change the device used last; the screen stays open
        // until East is pressed.
        w.Step(i => i.SetGamepadButton(GamepadButton.North, true));
        w.Step(i => i.SetGamepadButton(GamepadButton.North, false));
        Assert.Equal("B", hint.text);
        w.Step(i => i.SetKey(Key.LeftShift, true));
        w.Step(i => i.SetKey(Key.LeftShift, false));
        Assert.Equal("ESC", hint.text);
        // The gamepad's back button goes back.
        w.Step(i => i.SetGamepadButton(GamepadButton.East, true));
        w.Step(i => i.SetGamepadButton(GamepadButton.East, false));
        w.Settle(20);
        Assert.False(s.show);
    }

    [Fact]
    public void InRussianTheSettingsShowNoEnglishButKeyNamesSizesAndLanguageNames()
    {
        var store = Answered();
        // The language is stored before the world is built, so the menu is in Russian from the
        // start and no rebuild is involved.
        store.SetInt(StoreKeys.LANGUAGE, 1);
        var w = new MenuWorld(store);
        var s = Open(w);
        var names = Localizator.Find(w.engine)!.languages.Select(l => l.tag.ToUpperInvariant()).ToHashSet();
        // The space key is left out on purpose: its name is a word and has to appear translated.
        string[] keys = ["ESC", "W", "S", "A", "D"];
        // A text counts as English when it has an ASCII letter and no character from U+0400 to
        // U+04FF. "Sound" would be listed, but a Russian phrase containing a Latin abbreviation
        // would not.
        var english = s.view!.GetComponentsInChildren<UIText>()
            .Where(t => t.gameObject.layer == UIElement.UI_LAYER)
            .Select(t => t.text)
            .Where(t => t.Any(char.IsAsciiLetter) && !t.Any(c => c is >= '\u0400' and <= '\u04FF'))
            .Where(t => !names.Contains(t) && !keys.Contains(t) && !t.Contains('×'))
            .ToList();
        Assert.True(english.Count == 0, string.Join(" | ", english));
        Assert.Empty(Localizator.Find(w.engine)!.missingTags);
    }
}
