namespace Volley.Platform;

/// <summary>
/// Plays one clip at a time. Playback advances on unscaled time, so the same state exists
/// headless: a test can ask what is playing. The backend mirrors it onto real voices.
/// </summary>
public sealed class AudioSource : Component
{
    float volumeValue = 1f, pitchValue = 1f;

    public AudioClip? clip { get; set; }
    public float volume { get => volumeValue; set => volumeValue = Math.Clamp(value, 0f, 1f); }
    public float pitch { get => pitchValue; set => pitchValue = Math.Clamp(value, 0.05f, 4f); }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    /// <summary>Music or effects: the mixer's group volume applies.</summary>
    public AudioGroup group { get; set; } = AudioGroup.Effects;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }
    public bool isPlaying { get; private set; }
    /// <summary>Bumped on every Play, so the backend restarts its voice.</summary>
    public int playCount { get; private set; }

    protected override void OnEnable()
    {
        engine.audio.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        engine.audio.Remove(this);
    }

    public void Play()
    {
        if (clip == null) return;
        time = 0f;
        isPlaying = true;
        playCount++;
    }

    public void PlayOneShot(AudioClip oneShot)
    {
        clip = oneShot;
        loop = false;
        Play();
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0f;
    }

    internal void Advance(float seconds)
    {
        if (!isPlaying || clip == null) return;
        time += seconds * pitchValue;
        if (time < clip.length) return;
        if (loop && clip.length > 0f) time %= clip.length;
        else { isPlaying = false; time = 0f; }
    }
}
