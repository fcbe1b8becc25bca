using Volley.Devtools;
using Volley.Content;
using Volley.Platform;

namespace Volley.Desktop;

/// <summary>The start modes the command line offers; each area of the game adds its own here.</summary>
public static class ModeCatalog
{
    /// <summary>
    /// The modes; with <paramref name="autopilot"/> the match mode lets the autopilot play the user's side,
    /// and with <paramref name="handServes"/> too it leaves that side's serves to the controls;
    /// <paramref name="pilot"/> is how well the autopilot plays.
    /// </summary>
    public static StartModes Create(bool autopilot = false, bool handServes = false, Gameplay.PilotSkill? pilot = null)
    {
        var modes = new StartModes();
        DevSceneModes.Register(modes);
        PlayerShowcase.Register(modes);
        UiGalleryScene.RegisterMode(modes);
        MenuModes.Register(modes);
        Headless.BotMatchScene.Register(modes);
        PlaygroundModes.Register(modes, autopilot, handServes, pilot);
        modes.defaultMode = MenuModes.GAME;
        return modes;
    }
}
