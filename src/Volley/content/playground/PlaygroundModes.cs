using System.Globalization;
using Volley.GameFlow;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Content.Playground;

/// <summary>The command line's way straight into the playground: a match of the first two teams, without the menu.</summary>
public static class PlaygroundModes
{
    public const string MATCH = "match";
    public const string SCREENS = "ingame-screens";
    public const int MAX_LEVEL = 9;

    public static void Register(StartModes modes, bool autopilot)
    {
        RegisterMatch(modes, autopilot);
        RegisterPreview(modes);
    }

    static void RegisterMatch(StartModes modes, bool autopilot) =>
        modes.Register(MATCH, autopilot ? "a match on the playground, the user's side played by the autopilot" : "a match on the playground, without the menu",
            (engine, level) =>
            {
                GameContent.Install(engine);
                int difficulty = level == null ? 0 : int.Parse(level, CultureInfo.InvariantCulture);
                PlaygroundScene.Register(engine.scenes, new PlaygroundOptions { autopilot = autopilot, debugMatch = new Data.Match(0, 1, difficulty) });
                engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
            },
            "difficulty",
            level => int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d <= MAX_LEVEL
                ? null
                : $"the difficulty must be 0 to {MAX_LEVEL}, not '{level}'");

    /// <summary>The in-game screens one at a time over a match in progress, for looking at them.</summary>
    public static void RegisterPreview(StartModes modes) =>
        modes.Register(SCREENS, "an in-game screen over a match in progress, with made-up contents",
            (engine, screen) =>
            {
                GameContent.Install(engine);
                PlaygroundScene.Register(engine.scenes, new PlaygroundOptions { autopilot = true, preview = screen ?? ScreenPreview.PAUSE });
                engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
            },
            string.Join("|", ScreenPreview.screens),
            screen => Array.IndexOf(ScreenPreview.screens, screen) >= 0 ? null : $"the screen must be one of {string.Join(", ", ScreenPreview.screens)}, not '{screen}'");
}
