/*
 * Plays the tutorial through the real screens twice, with a pilot tapping the buttons and the
 * autopilot playing the drills. The first run is quit from the pause screen and the second is
 * played to its end. Two store keys tell them apart: TUTORIAL is set once the offer has been
 * taken, TUTORIAL_DONE only after a finished run.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Headless;
using Volley.Meta;
using Volley.Platform;
using Volley.Screens;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>The tutorial from the menu with the real playground: left early, replayed from the practice screen, finished.</summary>
public class TutorialReplayTests
{
    [Fact]
    public void ATutorialLeftEarlyIsNotFinishedAndTheOneReplayedFromThePracticeScreenIs()
    {
        // An empty store is what makes the menu treat this as a first run and offer the tutorial.
        var store = new MemoryStore();
        var w = new MenuWorld(store, seed: 3, playground: new PlaygroundOptions { autopilot = true, drillCooldown = 0.5f });
        var finger = new MenuPilot(w.host);

        // The first-run offer, taken.
        var offer = finger.WaitFor<UIConfirmScreen>();
        finger.Tap(offer.confirmButton!);
        Assert.True(finger.WaitUntil(() => w.scene == PlaygroundScene.NAME), "the tutorial did not open");
        // Waits until a sequence has been counted, so that the quit below leaves a tutorial that
        // is under way.
        Assert.True(finger.WaitUntil(() => w.engine.FindObjectOfType<TutorialController>()?.sequences > 0));

        // Left from the pause screen before its end.
        var hud = finger.WaitFor<UIHudScreen>();
        finger.Tap(hud.pauseButton!);
        finger.Tap(finger.WaitFor<UIPauseScreen>().quitButton!);
        Assert.True(finger.WaitUntil(() => w.scene == MenuScene.NAME), "quitting did not lead back to the menu");
        w.Settle();
        Assert.Equal(1, store.GetInt(StoreKeys.TUTORIAL));
        Assert.Equal(0, store.GetInt(StoreKeys.TUTORIAL_DONE));

        // Home is the practice screen, on the tutorial, with its description (not the finished note).
        var practice = finger.WaitFor<UIPracticeScreen>();
        Assert.Equal(UIPracticeScreen.TUTORIAL, practice.selected);
        Assert.Equal(practice.descriptions[UIPracticeScreen.TUTORIAL], practice.descriptionText!.text);
        // The offer was answered, so it must not come back although the tutorial is unfinished.
        Assert.False(w.Screen<UIConfirmScreen>().show);

        finger.Tap(practice.startButton!);
        Assert.True(finger.WaitUntil(() => w.scene == PlaygroundScene.NAME), "the tutorial did not open again");
        // A whole tutorial has to fit in this wait, so its limit of 60 * 600 = 36000 is given
        // explicitly.
        Assert.True(finger.WaitUntil(() => w.engine.FindObjectOfType<UIPracticeResultScreen>()?.show == true, 60 * 600), "the replayed tutorial did not end");
        var tutorial = w.engine.FindObjectOfType<TutorialController>()!;
        Assert.Equal(tutorial.scoreToFinish, tutorial.score);
        Assert.Equal(1, store.GetInt(StoreKeys.TUTORIAL_DONE));

        finger.Tap(finger.WaitFor<UIPracticeResultScreen>().button!);
        Assert.True(finger.WaitUntil(() => w.scene == MenuScene.NAME), "CONTINUE did not lead back to the menu");
        w.Settle();
        // Looked up again because the menu was built anew on return; the earlier reference belongs
        // to the menu that was left.
        practice = finger.WaitFor<UIPracticeScreen>();
        Assert.Equal(UIPracticeScreen.TUTORIAL, practice.selected);
        Assert.Equal(practice.tutorialDoneText, practice.descriptionText!.text);
    }
}
