/*
 * Opens the settings from the main screen and clicks the vsync, sound and music switches in turn,
 * checking after each that an audio source of the menu's sound manager holds the toggle clip.
 */
using Volley.Content;
using Volley.Meta;
using Volley.Screens;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The menu's switches click as its buttons and tabs do.</summary>
public class MenuClickSoundTests
{
    [Fact]
    public void EverySwitchOfTheSettingsClicks()
    {
        var w = new MenuWorld(MenuWorld.AnsweredStore());
        w.Click(w.Screen<UIMainScreen>().settingsButton!);
        var settings = w.Screen<UISettingsScreen>();
        var players = w.Get<UISoundManager>("UISounds").audioSources;
        foreach (var toggle in new[] { settings.vsyncSwitch!, settings.soundSwitch!, settings.musicSwitch! })
        {
            // Emptying the sources first keeps one switch's click from passing for the next one's.
            foreach (var p in players) { p.Stop(); p.clip = null; }
            w.Click(toggle);
            Assert.Contains(players, p => p.clip == UISounds.toggle);
        }
    }
}
