using Volley.Platform;

namespace Volley.Audio;

/// <summary>
/// Owns the background music and the "sound" and "music" settings for the whole run. Themes
/// take the music tracks in turn and cross-fade through each track's mixer snapshot; the sound
/// setting mutes everything through the master volume; the music setting starts or stops the
/// music players.
/// </summary>
public sealed class SoundManager : Component
{
    public const string TEMPLATE = "SoundManager";

    public enum Sound { Result = 0, Win = 1, Lose = 2 }

    /// <summary>The mixer that owns the snapshots.</summary>
    public AudioSystem? audioMixer;
    public float menuTransitionTime = 1f;
    public float gameTransitionTime = 2f;
    public AudioTrack[] audioTracks = Array.Empty<AudioTrack>();
    public AudioClip? menuAudioClip;
    /// <summary>Match themes, each played once before any repeats.</summary>
    public AudioClip[] gameAudioClips = Array.Empty<AudioClip>();
    public AudioClip? practiceAudioClip;
    /// <summary>Players for one-shot sounds, used in turn.</summary>
    public AudioSource[] audioSources = Array.Empty<AudioSource>();
    /// <summary>One-shot sounds indexed by <see cref="Sound"/>.</summary>
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    /// <summary>The mixer state before the first theme, so the first theme fades in rather than starting loud.</summary>
    public AudioMixerSnapshot? startSnapshot;
    /// <summary>How many theme changes there have been; picks the next track.</summary>
    public int audioTrackIndex;
    /// <summary>The one-shot player used last.</summary>
    public int audioSourceIndex;
    /// <summary>Match themes not yet played in this cycle.</summary>
    public readonly List<AudioClip> clipsPool = new();

    /// <summary>A music player with its mixer snapshot.</summary>
    public sealed class AudioTrack
    {
        public AudioMixerSnapshot? snapshot;
        public AudioSource? audioSource;
        /// <summary>Whether music may play on this track.</summary>
        public bool enable;

        public void SetEnable(bool on)
        {
            enable = on;
            if (audioSource == null) return;
            // A track that is already playing keeps its place rather than jumping back to the start.
            if (!on) audioSource.Stop();
            else if (!audioSource.isPlaying) audioSource.Play();
        }

        public void Transition(AudioClip? clip, float time, AudioSystem mixer)
        {
            if (audioSource != null)
            {
                audioSource.Stop();
                audioSource.clip = clip;
                if (enable) audioSource.Play();
            }
            if (snapshot != null) mixer.TransitionTo(snapshot, time);
        }
    }

    /// <summary>The manager of this run: the live one, else one in the loaded scenes, else a new one from the "SoundManager" template.</summary>
    public static SoundManager Find(Engine engine)
    {
        var found = engine.FindSingleton<SoundManager>();
        if (found != null) return found;
        var go = engine.Instantiate(TEMPLATE);
        go.name = TEMPLATE;
        return go.GetComponent<SoundManager>() ?? throw new InvalidOperationException($"The '{TEMPLATE}' template has no SoundManager.");
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (startSnapshot != null) mixer.TransitionTo(startSnapshot, 0f);
        SetEnableMusic(music);
        SetEnableSound(sound);
    }

    AudioSystem mixer => engine.audio;

    /// <summary>The stored sound setting; on when nothing is stored.</summary>
    public bool sound => engine.store.GetInt(StoreKeys.SOUND, 1) > 0;

    /// <summary>The stored music setting; on when nothing is stored. Writing only stores it: <see cref="SetEnableMusic"/> applies it.</summary>
    public bool music
    {
        get => engine.store.GetInt(StoreKeys.MUSIC, 1) > 0;
        set => engine.store.SetInt(StoreKeys.MUSIC, value ? 1 : 0);
    }

    /// <summary>Stores the setting and mutes or unmutes everything, music included.</summary>
    public void SetEnableSound(bool on)
    {
        engine.store.SetInt(StoreKeys.SOUND, on ? 1 : 0);
        mixer.masterVolume = on ? 1f : 0f;
    }

    /// <summary>Stores the setting and starts or stops every music track.</summary>
    public void SetEnableMusic(bool on)
    {
        music = on;
        foreach (var track in audioTracks) track.SetEnable(on);
    }

    public void SetMenuTheme() => GetAudioTrack()?.Transition(menuAudioClip, menuTransitionTime, mixer);

    public void SetPracticeTheme() => GetAudioTrack()?.Transition(practiceAudioClip, gameTransitionTime, mixer);

    /// <summary>A match theme drawn from those not yet played; when all have played, the cycle starts again.</summary>
    public void SetGameTheme()
    {
        if (clipsPool.Count == 0) clipsPool.AddRange(gameAudioClips);
        if (clipsPool.Count == 0) return;
        int index = engine.random.Range(0, clipsPool.Count);
        var clip = clipsPool[index];
        GetAudioTrack()?.Transition(clip, gameTransitionTime, mixer);
        clipsPool.RemoveAt(index);
    }

    /// <summary>Plays one of <see cref="audioClips"/> on the next one-shot player.</summary>
    public void PlaySound(Sound sound)
    {
        var player = GetAudioSource();
        if (player == null) return;
        player.Stop();
        player.clip = (int)sound < audioClips.Length ? audioClips[(int)sound] : null;
        player.Play();
    }

    AudioTrack? GetAudioTrack()
    {
        if (audioTracks.Length == 0) return null;
        var track = audioTracks[audioTrackIndex % audioTracks.Length];
        audioTrackIndex++;
        return track;
    }

    AudioSource? GetAudioSource()
    {
        if (audioSources.Length == 0) return null;
        audioSourceIndex = (audioSourceIndex + 1) % audioSources.Length;
        return audioSources[audioSourceIndex];
    }
}
