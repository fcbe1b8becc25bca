using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Headless;

/// <summary>
/// A finger on the menu of a headless game: it touches a control where the interface camera
/// shows it, down on one frame and up on the next, and waits for screens to settle. It feeds
/// the host's input and nothing else, so the game sees a person's touches.
/// </summary>
public sealed class MenuPilot
{
    /// <summary>Frames a screen is given to finish its appearing animation.</summary>
    public const int SETTLE_FRAMES = 600;

    readonly HeadlessHost host;
    Vector2 at;
    int phase = -1;

    public MenuPilot(HeadlessHost host)
    {
        this.host = host;
        var feed = host.feedInput;
        host.feedInput = input =>
        {
            feed?.Invoke(input);
            if (phase < 0) return;
            input.AddTouch(new Touch { fingerId = 0, phase = phase == 0 ? TouchPhase.Began : TouchPhase.Ended, position = at, pressure = 1f });
            phase = phase == 0 ? 1 : -1;
        };
    }

    Engine engine => host.engine;

    /// <summary>Touches the middle of <paramref name="element"/> and lifts the finger on the next frame.</summary>
    public void Tap(UIElement element)
    {
        var camera = UIManager.Find(engine)?.uiCamera ?? throw new InvalidOperationException("there is no interface camera to touch through");
        var p = camera.WorldToScreenPoint(element.position);
        at = new Vector2(p.X, p.Y);
        phase = 0;
        host.Step();
        host.Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool WaitUntil(Func<bool> condition, int maxFrames = SETTLE_FRAMES) => host.RunUntil(condition, maxFrames);

    /// <summary>The first live screen of a type in the loaded scenes.</summary>
    public T? Find<T>() where T : Component => engine.FindObjectOfType<T>();

    /// <summary>Waits until a screen of the type is shown and settled, and returns it.</summary>
    public T WaitFor<T>(int maxFrames = SETTLE_FRAMES) where T : UIController
    {
        T? screen = null;
        if (!WaitUntil(() => (screen = engine.FindObjectOfType<T>()) is { showed: true }, maxFrames))
            throw new InvalidOperationException($"the {typeof(T).Name} did not appear");
        return screen!;
    }
}
