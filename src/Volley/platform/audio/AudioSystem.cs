namespace Volley.Platform;

/// <summary>Mixer groups. Music has two, so one theme can fade out while the next fades in.</summary>
public enum AudioGroup { Effects, Music, Interface, Music2 }

/// <summary>Group volumes of the mixer at one moment; transitions blend between snapshots.</summary>
public sealed class AudioMixerSnapshot
{
    public AudioMixerSnapshot(string name, float effects, float music, float ui, float music2 = 0f)
    {
        this.name = name;
        volumes = new[] { effects, music, ui, music2 };
    }

    internal const int GROUPS = 4;

    public string name { get; }
    internal readonly float[] volumes;
    public float Volume(AudioGroup g) => volumes[(int)g];
}

/// <summary>
/// The engine's audio state: live sources, the master volume and the mixer's group volumes,
/// which move towards a snapshot over a timed transition.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new(64);
    readonly float[] current = { 1f, 1f, 1f, 1f }, from = { 1f, 1f, 1f, 1f }, to = { 1f, 1f, 1f, 1f };
    float transitionTime, transitionLength;
    float master = 1f;

    public IReadOnlyList<AudioSource> Sources => sources;
    public float masterVolume { get => master; set => master = Math.Clamp(value, 0f, 1f); }
    public AudioMixerSnapshot? snapshot { get; private set; }
    /// <summary>False when the machine has no audio device; the game runs silently.</summary>
    public bool deviceAvailable { get; set; } = true;

    public float GroupVolume(AudioGroup g) => current[(int)g];

    /// <summary>The volume a source is heard at now.</summary>
    public float EffectiveVolume(AudioSource s) => s.volume * current[(int)s.group] * master;

    public void TransitionTo(AudioMixerSnapshot target, float seconds)
    {
        snapshot = target;
        Array.Copy(current, from, AudioMixerSnapshot.GROUPS);
        Array.Copy(target.volumes, to, AudioMixerSnapshot.GROUPS);
        transitionLength = MathF.Max(0f, seconds);
        transitionTime = 0f;
        if (transitionLength == 0f) Array.Copy(to, current, AudioMixerSnapshot.GROUPS);
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>Advances transitions and playback on unscaled time.</summary>
    public void Advance(float seconds)
    {
        if (transitionTime < transitionLength)
        {
            transitionTime = MathF.Min(transitionLength, transitionTime + seconds);
            float k = transitionTime / transitionLength;
            for (int i = 0; i < AudioMixerSnapshot.GROUPS; i++) current[i] = from[i] + (to[i] - from[i]) * k;
        }
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
    }
}
