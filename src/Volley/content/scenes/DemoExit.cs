using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Content;

/// <summary>Ends a demo at the first key, click, touch or gamepad press: back to the menu, which forgets the demo.</summary>
public sealed class DemoExit : Component
{
    bool leaving;

    protected override void Update()
    {
        if (leaving || !PersonInput.Pressed(engine.input)) return;
        leaving = true;
        engine.scenes.LoadScene((int)Game.Scene.Menu);
    }

    // After every Update: a press that also reached the pause button must not leave the menu paused.
    protected override void LateUpdate()
    {
        if (leaving) engine.time.paused = false;
    }
}
