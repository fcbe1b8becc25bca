using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>The boot scene's only job: go on to the menu.</summary>
public sealed class Boot : Component
{
    public int startSceneIndex = (int)Game.Scene.Menu;

    protected override void Start() => engine.scenes.LoadScene(startSceneIndex);
}
