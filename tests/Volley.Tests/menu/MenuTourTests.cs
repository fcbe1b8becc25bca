/*
 * Runs the menu tour without a window and compares the order of its stops, and what was showing at
 * each, with a fixed list. MenuTourWalk steps the engine and calls back on a screenshot request;
 * the callback has Showing boil the live screens down to a short string at that very frame. The
 * expected strings are built only after the walk, from the same engine's text table.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The tour of every menu screen, headless: what is on the screen when each picture is asked for.</summary>
public class MenuTourTests
{
    [Fact]
    public void TheTourAsksForAPictureOfEachScreenWhileItShowsAndLeavesThePlayersStoreAlone()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.LANGUAGE, 1);
        // Plain words rather than a real save, so any write by the tour under this key would show
        // in the last assertion.
        store.SetString(StoreKeys.DATA, "the player's own saved game");
        var seen = new List<(string stop, string showing)>();
        var engine = MenuTourWalk.Walk(store, (e, stop) => seen.Add((stop, Showing(e))));
        Assert.True(engine.application.quitRequested, "the tour never ended");

        string Q(string tag) => "confirm: " + engine.Text(tag);
        Assert.Equal(new (string, string)[]
        {
            ("main", "main"), ("tutorial", Q(TextTags.PRACTICE_DIALOG)), ("rate", Q(TextTags.RATE_DIALOG)), ("quit", Q(TextTags.QUIT_DIALOG)),
            ("custom", "custom"), ("join", "join P1 P2"), ("practice", "practice 1"), ("select", "select"), ("season", "season " + engine.Text(TextTags.CONTINUE)),
            ("tournament", "tournament groups"), ("finals", "tournament finals"), ("complete", "season " + engine.Text(TextTags.COMPLETE)),
            ("settings", "settings"), ("loading", "loading"),
        }, seen);
        // In Russian throughout, and the player's saved game never touched.
        Assert.Equal(1, engine.store.GetInt(StoreKeys.LANGUAGE));
        // Read from the store the test created, not through the engine as the language is, so it
        // is the player's own copy that gets checked.
        Assert.Equal("the player's own saved game", store.GetString(StoreKeys.DATA));
    }

    /// <summary>The one settled screen on show (a dialog over the main screen counts as the dialog), in a few words.</summary>
    static string Showing(Engine engine)
    {
        // Here show marks a screen that is meant to be up, while showed, asserted below, means its
        // appearing has finished.
        var shown = engine.Objects.Where(o => !o.destroyed).Select(o => o.GetComponent<UIScreen>()).OfType<UIScreen>().Where(s => s.show).ToList();
        // Dialogs come first because the main screen beneath one is still on show, and the
        // single-screen assertion below would fail on the pair.
        if (shown.OfType<UIConfirmScreen>().FirstOrDefault() is { } confirm)
            return "confirm: " + confirm.content!.text.Replace('\n', ' ');
        var screen = Assert.Single(shown);
        Assert.True(screen.showed, $"{screen.name} is still appearing");
        // Some names carry state to tell stops apart: two filled join slots give "join P1 P2", and
        // one tournament screen gives "groups" or "finals" by its tab. An unexpected screen yields
        // its type name, which makes the failed comparison readable.
        return screen switch
        {
            UIMainScreen => "main",
            UICustomMatchScreen => "custom",
            UIJoinScreen j => "join " + string.Join(" ", Enumerable.Range(0, j.slots.count).Where(i => j.slots[i] != null).Select(i => "P" + j.slots.Number(i))),
            UIPracticeScreen p => "practice " + p.selected,
            UISelectTeamScreen => "select",
            UITournamentsScreen s => "season " + ((UITextScaleButtonView)s.continueButton!.view!).text!.text,
            UITournamentScreen t => "tournament " + (t.selectedTab == UITournamentScreen.FINALS_TAB ? "finals" : "groups"),
            UILoadingScreen => "loading",
            UISettingsScreen => "settings",
            _ => screen.GetType().Name,
        };
    }
}
