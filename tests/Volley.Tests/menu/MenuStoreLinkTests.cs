/*
 * Checks what the store links change in the menu, and that quitting is confirmed first. FiveWins
 * prepares a store through one short-lived world, and the tests then boot fresh worlds on that
 * store, so what they see has passed through saved data. The tutorial key is preset because its
 * first-run question would otherwise greet the menu.
 */
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The store button and the rate prompt appear only when the assets name a store; quitting is always at hand.</summary>
public class MenuStoreLinkTests
{
    static MemoryStore FiveWins()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.TUTORIAL, 1);
        {
            var w = new MenuWorld(store);
            w.data.player.stats.wins = 5;
            // The wins were set only in this world's memory. The store is all that the next world
            // shares with it, so they have to be written out on the quit notification.
            w.engine.NotifyQuit();
        }
        return store;
    }

    [Fact]
    public void WithoutAStoreThereIsNoStoreButtonAndNoRatePrompt()
    {
        var w = new MenuWorld(FiveWins());
        var main = w.Screen<UIMainScreen>();
        Assert.True(main.showed);
        Assert.False(w.Screen<UIConfirmScreen>().show);
        Assert.False(main.moreGamesButton!.gameObject.activeInHierarchy);
        // Not reachable by the keys either.
        w.Press(Key.Tab);
        // The press sits in the loop's step, after the check, so twelve focus stops are looked at,
        // starting with the one the first Tab gave.
        for (int i = 0; i < 12; i++, w.Press(Key.Tab)) Assert.NotSame(main.moreGamesButton, w.navigator.focus);
    }

    [Fact]
    public void WithAStoreTheButtonShowsAndTheRatePromptAnsweredByBackIsNotAskedAgain()
    {
        var store = FiveWins();
        {
            var w = new MenuWorld(store, storeLinks: true);
            var confirm = w.Screen<UIConfirmScreen>();
            Assert.True(confirm.showed);
            // The dialog wraps its text with line breaks, which are turned back into spaces to
            // compare it with the table's text.
            Assert.Equal(w.engine.Text(TextTags.RATE_DIALOG), confirm.content!.text.Replace('\n', ' '));
            w.PressBack();
            // Backing out counts as an answer: the flag is stored though no link was opened, and
            // the second world below depends on it.
            Assert.Equal(1, store.GetInt(StoreKeys.RATED));
            Assert.Null(w.engine.application.lastOpenedUrl);
            var main = w.Screen<UIMainScreen>();
            Assert.True(main.showed);
            Assert.True(main.moreGamesButton!.gameObject.activeInHierarchy);
        }
        var again = new MenuWorld(store, storeLinks: true);
        Assert.False(again.Screen<UIConfirmScreen>().show);
    }

    [Fact]
    public void TheQuitButtonAsksFirst()
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.TUTORIAL, 1);
        var w = new MenuWorld(store);
        var main = w.Screen<UIMainScreen>();
        w.Click(main.quitButton!);
        var confirm = w.Screen<UIConfirmScreen>();
        Assert.True(confirm.showed);
        Assert.Equal(w.engine.Text(TextTags.QUIT_DIALOG), confirm.content!.text.Replace('\n', ' '));
        Assert.False(w.engine.application.quitRequested);
        w.Click(confirm.confirmButton!);
        Assert.True(w.engine.application.quitRequested);
    }
}
