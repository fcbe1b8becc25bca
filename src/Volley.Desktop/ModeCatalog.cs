using Volley.Content.DevScenes;
using Volley.Content.Players;
using Volley.Platform;

namespace Volley.Desktop;

/// <summary>The start modes the command line offers; each area of the game adds its own here.</summary>
public static class ModeCatalog
{
    public static StartModes Create()
    {
        var modes = new StartModes();
        DevSceneModes.Register(modes);
        PlayerShowcase.Register(modes);
        GameFlow.BotMatchScene.Register(modes);
        modes.defaultMode = DevSceneModes.RENDER_TEST;
        return modes;
    }
}
