using Volley.Content.Audio;
using Volley.Content.Court;
using Volley.Content.Match;
using Volley.Content.Players;
using Volley.Content.Scenes;
using Volley.Platform;

namespace Volley.Content;

/// <summary>Installs everything the game authors into an engine: its scenes and templates.</summary>
public static class GameContent
{
    public static void Install(Engine engine)
    {
        ResourceTemplates.Register(engine);
        SoundTemplates.Register(engine);
        BallTemplate.Register(engine);
        PlayerTemplate.Register(engine);
        RefereeFigure.Register(engine);
        GameScenes.Register(engine);
    }
}
