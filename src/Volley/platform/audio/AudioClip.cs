namespace Volley.Platform;

/// <summary>
/// Mono PCM samples in -1..1, made by the game's synthesisers. A clip can be made on first use:
/// its length is known up front, so playback state runs by time without the samples, and a run
/// that never plays sound (headless, no sound device) never synthesises them.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> made;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, samples.Length, sampleRate, new Lazy<float[]>(samples))
    {
    }

    AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> made)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        this.name = name;
        this.sampleCount = sampleCount;
        this.sampleRate = sampleRate;
        this.made = made;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes when they are first asked for (once, on whichever thread asks).</summary>
    public static AudioClip Deferred(string name, int sampleCount, int sampleRate, Func<float[]> synthesise)
    {
        AudioClip? clip = null;
        clip = new AudioClip(name, sampleCount, sampleRate, new Lazy<float[]>(() =>
        {
            var samples = synthesise();
            if (samples.Length != clip!.sampleCount)
                throw new InvalidOperationException($"Sound '{name}' was made with {samples.Length} samples, not the {clip.sampleCount} it announced.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        return clip;
    }

    public string name { get; }
    /// <summary>The samples, synthesised now if they were not made yet.</summary>
    public float[] samples => made.Value;
    public int sampleCount { get; }
    public int sampleRate { get; }
    public float length => sampleCount / (float)sampleRate;
    /// <summary>True once the samples exist; a player that must not wait asks this first.</summary>
    public bool ready => made.IsValueCreated;
}
