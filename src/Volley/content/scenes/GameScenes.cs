/*
 * Registers the boot, menu and playground scenes with the engine's scene manager; the boot scene
 * holds one component, whose start loads the menu.
 */
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>The build's scenes in order: boot, menu, playground.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.scenes.Register((int)Game.Scene.Boot, "Boot", BuildBoot);
        MenuScene.Register(engine.scenes);
        PlaygroundScene.Register(engine.scenes);
    }

    static void BuildBoot(Engine engine) => engine.CreateObject("Boot").AddComponent<Boot>();
}
