/*
 * Leaves the menu idle on the main screen until it launches a demo session, then checks what ends
 * the demo and that the saved game keeps its text. Each test fills a store with Saved and builds
 * the menu over it with World, which registers the real playground scene. StartDemo takes the menu
 * across the minute and into the playground. The last test stays in the menu and shows what starts
 * the minute again.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.Physics;
using Volley.Tests.Playground;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The demo: a minute of nobody at the main screen starts a match the game plays by itself, on the real playground.</summary>
public class MenuDemoTests
{
    const int WINS = 3;

    /// <summary>A player who has answered the tutorial offer and won a few matches, saved.</summary>
    static MemoryStore Saved()
    {
        var store = new MemoryStore();
        // The tutorial key keeps the offer from covering the main screen. The wins and the team
        // differ from a new game's, so a save that was reset would show.
        store.SetInt(StoreKeys.TUTORIAL, 1);
        var data = new Data();
        data.player.stats.wins = WINS;
        data.player.customGame.team = 4;
        store.SetString(StoreKeys.DATA, data.Save());
        return store;
    }

    static MenuWorld World(MemoryStore store, PlaygroundOptions? options = null) =>
        new(store, before: e => PlaygroundScene.Register(e.scenes, options ?? new PlaygroundOptions()));

    static void Idle(MenuWorld w, float seconds) => w.host.RunSeconds(seconds);

    /// <summary>
    /// Needs an empty launched list and a menu left alone on its main screen. 59 seconds launch
    /// nothing; 1.5 more make 60.5 and must launch exactly one session, flagged as a demo.
    /// </summary>
    static void StartDemo(MenuWorld w)
    {
        Idle(w, 59f);
        Assert.Equal(MenuScene.NAME, w.scene);
        Assert.Empty(w.launched);
        Idle(w, 1.5f);
        Assert.True(w.host.RunUntil(() => w.scene == PlaygroundScene.NAME, 600), "the demo did not load the playground");
        Assert.True(Assert.Single(w.launched).demo);
    }

    public static TheoryData<string, Action<Input>> Presses => new()
    {
        { "a key", i => i.SetKey(Key.A, true) },
        { "the pause key", i => i.SetKey(Key.Escape, true) },
        { "a click", i => { i.SetMouse(new Vector2(300, 200), Vector2.Zero); i.SetMouseButton(MouseButton.Left, true); } },
        { "a touch", i => i.AddTouch(new Touch { fingerId = 0, phase = TouchPhase.Began, position = new Vector2(640, 360), pressure = 1 }) },
        { "a gamepad button", i => { i.SetGamepad(true); i.SetGamepadButton(GamepadButton.East, true); } },
        { "a gamepad stick", i => { i.SetGamepad(true); i.SetGamepadAxis(GamepadAxis.LeftX, -0.9f); } },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AMinuteIdleOnTheMainScreenPlaysADemoThatAnyPressEndsLeavingTheSaveAsItWas(string what, Action<Input> press)
    {
        var store = Saved();
        string before = store.GetString(StoreKeys.DATA);
        var w = World(store);
        Assert.True(w.Screen<UIMainScreen>().showed);
        StartDemo(w);

        // The user's side plays through its controls: the autopilot drives the real HUD.
        var ball = w.engine.FindObjectOfType<Ball>()!;
        // Side 0 is the user's. The 25 seconds must be enough for a hit there and still leave the
        // match, played with the default options, unfinished.
        int userHits = 0;
        ball.onHit += side => { if (side == 0) userHits++; };
        Idle(w, 25f);
        Assert.True(userHits > 0, "nobody on the user's side touched the ball in the demo");
        Assert.Equal(PlaygroundScene.NAME, w.scene);

        // The press lasts one step; keys, mouse button and gamepad are let go in the next, so they
        // are not held when the menu returns.
        w.Step(press);
        w.Step(i => { i.SetKey(Key.A, false); i.SetKey(Key.Escape, false); i.SetMouseButton(MouseButton.Left, false); i.SetGamepad(false); });
        Assert.True(w.host.RunUntil(() => w.scene == MenuScene.NAME, 120), $"{what} did not end the demo");
        w.Settle();

        // The menu as it was: the main screen, unpaused, no session, the same wins.
        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.False(w.engine.time.paused);
        Assert.Null(w.data.session);
        Assert.Equal(WINS, w.data.player.stats.wins);
        Assert.Equal(4, w.data.player.customGame.team);
        // Quitting writes the save, so the comparison is with a fresh write and not with the text
        // left from the start.
        w.engine.NotifyQuit();
        Assert.Equal(before, store.GetString(StoreKeys.DATA));
    }

    [Fact]
    public void ADemoPlayedToItsEndCountsNoWinAndTheNextIdleMinuteStartsAnother()
    {
        var store = Saved();
        string before = store.GetString(StoreKeys.DATA);
        // One-point sets and short pauses let the match end by itself within the wait below.
        var quick = new PlaygroundOptions { rules = PlaygroundWorld.ShortRules(1), nextRoundDelay = 0.5f, nextSetDelay = 0.5f, matchResultsDelay = 0.5f };
        var w = World(store, quick);
        StartDemo(w);
        Assert.True(w.host.RunUntil(() => w.scene == MenuScene.NAME, 60 * 240), "the demo match did not come back to the menu");
        w.Settle();

        Assert.True(w.Screen<UIMainScreen>().showed);
        Assert.Null(w.data.session);
        Assert.Equal(WINS, w.data.player.stats.wins);
        w.engine.NotifyQuit();
        Assert.Equal(before, store.GetString(StoreKeys.DATA));

        // StartDemo counts launches from an empty list, and the first demo is still in it.
        w.launched.Clear();
        StartDemo(w);
    }

    [Fact]
    public void SomebodyAtTheMenuKeepsTheDemoAway()
    {
        var w = World(Saved());
        // A mouse moved now and then is somebody there.
        for (int i = 0; i < 3; i++)
        {
            // Three waits of 45 make 135 seconds, over two minutes in all, but each move comes
            // before 60 have passed and starts the count again.
            Idle(w, 45f);
            w.Step(input => input.SetMouse(new Vector2(100 + i, 100), new Vector2(1, 0)));
        }
        Assert.Empty(w.launched);

        // Another screen open is not the main screen left alone.
        w.Click(w.Screen<UIMainScreen>().gameButton!);
        Assert.True(w.Screen<UICustomMatchScreen>().showed);
        Idle(w, 90f);
        Assert.Empty(w.launched);
        Assert.Equal(MenuScene.NAME, w.scene);

        // Back on the main screen the minute starts again from nothing.
        w.Click(w.Screen<UICustomMatchScreen>().closeButton!);
        w.Settle();
        Assert.True(w.Screen<UIMainScreen>().showed);
        // 50 seconds launch nothing, so the 90 spent on the other screen were not counted; 12 more
        // make 62 and pass the minute.
        Idle(w, 50f);
        Assert.Empty(w.launched);
        Idle(w, 12f);
        Assert.True(w.host.RunUntil(() => w.launched.Count > 0, 600));
    }
}
