using Volley.Audio;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>Installs everything the game authors into an engine: its scenes and templates.</summary>
public static class GameContent
{
    public static void Install(Engine engine)
    {
        RegisterTemplates(engine, PlayerConfig.LoadDefault());
        GameScenes.Register(engine);
    }

    /// <summary>The templates the scenes build from, the players tuned by <paramref name="player"/>.</summary>
    public static void RegisterTemplates(Engine engine, PlayerConfig player)
    {
        ResourceTemplates.Register(engine);
        SoundTemplates.Register(engine);
        BallTemplate.Register(engine);
        PlayerTemplate.Register(engine, player);
        RefereeFigure.Register(engine);
    }
}
