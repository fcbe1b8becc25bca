namespace Volley.Platform;

/// <summary>
/// Runs the frame loop without a window at a fixed frame time, as fast as it can. The same seed
/// and the same inputs give the same game: tests and the simulate command use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        this.engine = engine;
        this.frameTime = frameTime;
        engine.application.platform = PlatformKind.Headless;
    }

    public Engine engine { get; }
    public float frameTime { get; set; }
    /// <summary>Called at the start of each frame to feed input (a test's fingers and keys).</summary>
    public Action<Input>? feedInput { get; set; }

    public void Step()
    {
        engine.input.BeginFrame();
        feedInput?.Invoke(engine.input);
        engine.Frame(frameTime);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / frameTime));

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
