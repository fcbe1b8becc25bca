namespace Volley.Platform;

/// <summary>Frame and game time. Scaled time stops at <see cref="timeScale"/> 0; unscaled time runs on.</summary>
public sealed class Time
{
    float scale = 1f;

    /// <summary>Scaled seconds of this frame; the fixed step while fixed updates run.</summary>
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public float time { get; internal set; }
    public float unscaledTime { get; internal set; }
    public float fixedTime { get; internal set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Fixed steps per frame at most; the rest of a long frame is dropped, not queued.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 8;
    /// <summary>A frame longer than this counts as this long (a stall must not fling the ball).</summary>
    public float maximumDeltaTime { get; set; } = 0.25f;
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }

    public float timeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Pausing stops game time, fixed steps and delayed calls; unscaled time (UI animations) runs on.</summary>
    public bool paused
    {
        get => scale == 0f;
        set => scale = value ? 0f : 1f;
    }
}
