/*
 * Builds the in-game interface in one pass and returns the references that the scene hands to the
 * match, the drills and the preview. The UI root comes first, since the screens are created under
 * its transform. A states controller then maps each named state to the screens it shows, and every
 * screen gets a reference back to that controller. Sounds and depth order come last because both
 * work on the finished tree.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The playground's interface: the UI camera and manager, the in-game screens and the states
/// controller that decides which of them show together; overlays show over the backdrop.
/// </summary>
public sealed class PlaygroundScreens
{
    public required UIManager manager { get; init; }
    public required UIStatesController states { get; init; }
    public required UIHudScreen hud { get; init; }
    public required UIPauseScreen pause { get; init; }
    public required UIMatchResultScreen matchResult { get; init; }
    public required UIPracticeResultScreen practiceResult { get; init; }
    public required UILoadingScreen loading { get; init; }
    public required UIConfirmScreen confirm { get; init; }
    public required UIBlurScreen backdrop { get; init; }

    public static PlaygroundScreens Build(Engine engine, PlaygroundCameras cameras, int maxSets, int backdropDownsample)
    {
        var manager = UIRoot.Create(engine);
        var root = manager.transform;

        var kit = new UIKit(engine, root);
        var f = new UIControlFactory(kit);
        bool desktop = engine.application.platform == PlatformKind.Desktop;

        var backdrop = InGameScreens.Backdrop(kit, root, manager, cameras.snapshot, cameras.main, backdropDownsample);
        var hud = InGameScreens.Hud(kit, f, root, keyHints: desktop);
        var pause = InGameScreens.Pause(kit, f, root);
        var result = InGameScreens.MatchResult(kit, f, root, maxSets);
        var practice = InGameScreens.PracticeResult(kit, f, root);
        var loading = InGameScreens.Loading(kit, root);
        var confirm = InGameScreens.Confirm(kit, f, root);

        kit.FocusFrame(root);
        // The states below refer to screens by their position here: 0 is the backdrop, 1 the HUD,
        // 2 pause, up to 6 for confirm. The pause state (0, 2) therefore lists the backdrop and
        // the pause screen, but not the HUD. Append new screens at the end, or renumber the
        // states.
        var all = new UIScreen[] { backdrop, hud, pause, result, practice, loading, confirm };
        var states = engine.CreateObject("Screens").AddComponent(new UIStatesController
        {
            controllers = new List<UIController?>(all),
            states = new List<UIStatesController.State>
            {
                new(InGameScreens.HUD, 1),
                new(InGameScreens.PAUSE, 0, 2),
                new(InGameScreens.MATCH_RESULT, 0, 3),
                new(InGameScreens.PRACTICE_RESULT, 0, 4),
                new(InGameScreens.LOADING, 5),
                new(InGameScreens.CONFIRM, 0, 6),
            },
        });
        foreach (var screen in all)
        {
            // Lets a screen reach the controller that switches states. The views start hidden, so
            // nothing is on show until a state or a screen is opened.
            screen.rootControler = states;
            screen.view!.show = false;
        }
        // The buttons are collected by searching the tree under the root, so this has to follow
        // the building of the screens.
        AddSounds(engine, root, pause, result, practice, confirm);
        UIKit.SortByDepth(root);
        return new PlaygroundScreens
        {
            manager = manager, states = states, hud = hud, pause = pause, matchResult = result,
            practiceResult = practice, loading = loading, confirm = confirm, backdrop = backdrop,
        };
    }

    // The action button is the game's own: its sound is the player's hit, not a click.
    static void AddSounds(Engine engine, Transform root, params UIScreen[] overlays) =>
        UISoundWiring.Add(engine, root, UISoundWiring.Buttons(root).Where(b => b is not UIActionButton).ToArray(), overlays, "Overlays");
}
