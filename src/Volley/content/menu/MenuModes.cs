using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The game's start from the command line: the menu, built before the first frame. With a screen named
/// after the colon the menu opens on that screen with a sample season, for looking at it; the
/// sample never touches the player's saved game.
/// </summary>
public static class MenuModes
{
    public const string GAME = "menu";

    public static void Register(StartModes modes) =>
        modes.Register(GAME, "the game from its menu (a screen to open: " + string.Join(", ", MenuTour.screens) + $"; {MenuTour.ALL}: each in turn, a picture of each)",
            Start, "screen", screen => screen == MenuTour.ALL || MenuTour.screens.Contains(screen) ? null : $"the screen must be one of {string.Join(", ", MenuTour.screens)} or {MenuTour.ALL}, not '{screen}'");

    static void Start(Engine engine, string? screen)
    {
        GameContent.Install(engine);
        if (screen != null) MenuTour.Prepare(engine, screen);
        // The boot scene's only job is to go on to the menu at the end of its first frame; going
        // on now lets that first frame show the menu instead of a black screen.
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Menu);
    }
}
