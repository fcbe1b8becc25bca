using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// A small timed effect of the interface. It runs on unscaled time, so it keeps playing while the
/// game is paused.
/// </summary>
public class UIAnimation : Component
{
    public Action<UIAnimation>? onFinished;
    public bool isPlaying { get; private set; }
    public Action? finishCallback;

    public void Play(Action? onDone = null)
    {
        finishCallback = onDone;
        isPlaying = true;
        OnStart();
    }

    /// <summary>Stops where it is; the finish callback never runs.</summary>
    public void Stop() => isPlaying = false;

    public void Finish()
    {
        isPlaying = false;
        OnFinished();
        var done = finishCallback;
        finishCallback = null;
        done?.Invoke();
        onFinished?.Invoke(this);
    }

    protected override void Update()
    {
        if (isPlaying) OnUpdate(engine.time.unscaledDeltaTime);
    }

    protected virtual void OnStart() { }
    protected virtual void OnUpdate(float deltaTime) { }
    protected virtual void OnFinished() { }
}
