using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Headless;

/// <summary>The real playground opened headless on a session, as the menu opens it, with the user's side (or the people's seats) on the autopilot.</summary>
public static class SimulatedPlayground
{
    /// <summary>Loads the playground into <paramref name="engine"/> (which must be current) with the assets read once for the run.</summary>
    public static void Open(Engine engine, SimulationAssets assets, SimulationOptions options, Data.Session session, int opponentLevel = -1)
    {
        GameContent.RegisterTemplates(engine, assets.player);
        PlaygroundScene.Register(engine.scenes, new PlaygroundOptions
        {
            autopilot = options.pilots == null,
            pilot = options.pilot,
            // With pilots in the people's seats, each plays its own seat; nobody pilots the one user.
            pilots = options.pilots?.OfType<PilotSkill>().ToArray(),
            teams = assets.teams,
            match = assets.match,
            bots = assets.bots,
            opponentLevel = opponentLevel,
        });
        GameResources.Instantiate(engine).data.session = session;
        engine.scenes.LoadSceneImmediate((int)Game.Scene.Playground);
    }
}
