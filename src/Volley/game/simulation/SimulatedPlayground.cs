using Volley.Content;
using Volley.Content.Playground;
using Volley.Meta;
using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>The real playground opened headless on a session, as the menu opens it, with the user's side on the autopilot.</summary>
public static class SimulatedPlayground
{
    /// <summary>Loads the playground into <paramref name="engine"/> (which must be current) with the assets read once for the run.</summary>
    public static void Open(Engine engine, SimulationAssets assets, SimulationOptions options, Data.Session session, int opponentLevel = -1)
    {
        GameContent.RegisterTemplates(engine, assets.player);
        PlaygroundScene.Register(engine.scenes, new PlaygroundOptions
        {
            autopilot = true,
            pilot = options.pilot,
            teams = assets.teams,
            match = assets.match,
            bots = assets.bots,
            opponentLevel = opponentLevel,
        });
        GameResources.Instantiate().data.session = session;
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
    }
}
