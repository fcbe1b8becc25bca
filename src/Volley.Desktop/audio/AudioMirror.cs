using System.Diagnostics;
using Volley.Platform;

namespace Volley.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state through a sound device: each source gets its own voice of its
/// clip, restarted on every Play, stopped when the source stops or goes away, with the volume
/// the mixer gives it (source × group × master) and its pitch. Clips are uploaded once.
/// An output that stops taking samples (its sound server gone, the device unplugged) is said
/// once and tried again every few seconds; when it is back, what is playing starts again on it.
/// A clip not synthesised yet is made on a worker thread; its source is heard once it is ready,
/// so a frame never waits for a synthesiser.
/// </summary>
public sealed class AudioMirror
{
    sealed class Voice
    {
        public AudioClip? clip;
        public int handle = -1;
        public int playCount;
        public bool playing;
        public float volume = -1f, pitch = -1f;
        public int lastSeen;
    }

    readonly AudioSystem audio;
    readonly ISoundDevice device;
    readonly Dictionary<AudioClip, int> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> gone = new(16);
    readonly HashSet<AudioClip> making = new(ReferenceEqualityComparer.Instance);
    int frame;

    readonly Log? log;
    readonly Func<double> clock;

    /// <summary>An output that takes nothing for this long is gone.</summary>
    public const double STALL_SECONDS = 1.5;
    /// <summary>A sound server may take a moment to ask for its first samples: an output that has taken none is given this long.</summary>
    public const double START_SECONDS = 5.0;
    /// <summary>How often a gone output is tried again.</summary>
    public const double RETRY_SECONDS = 2.0;
    long lastFrames = -1;
    bool started;
    double lastMoved, nextTry;

    public AudioMirror(AudioSystem audio, ISoundDevice device, Log? log = null, Func<double>? clock = null)
    {
        this.audio = audio;
        this.device = device;
        this.log = log;
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    /// <summary>The output stopped taking samples; it is being tried again.</summary>
    public bool stalled { get; private set; }

    /// <summary>The device failed (unplugged, its server gone): the game plays on without sound.</summary>
    public bool lost { get; private set; }

    public int clipCount => clips.Count;
    public int voiceCount => voices.Count;

    public void Sync()
    {
        if (lost) return;
        try
        {
            if (Watch()) Mirror();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the output's failure looks like, it must not end a rally: go silent for the run.
            lost = true;
            audio.deviceAvailable = false;
            log?.Warning($"audio: the sound output failed ({e.Message}); the game goes on silently");
        }
    }

    /// <summary>Notices a stalled output and brings it back; false while there is none to play on.</summary>
    bool Watch()
    {
        double now = clock();
        if (stalled)
        {
            if (now < nextTry) return false;
            nextTry = now + RETRY_SECONDS;
            if (!device.Reopen()) return false;
            stalled = false;
            audio.deviceAvailable = true;
            lastFrames = -1;
            // The new output knows none of the old clips or voices: everything playing starts on it afresh.
            clips.Clear();
            voices.Clear();
            log?.Info("audio: the sound output is back");
        }
        long frames = device.framesTaken;
        if (lastFrames < 0) { lastFrames = frames; lastMoved = now; started = false; return true; }
        if (frames != lastFrames) { lastFrames = frames; lastMoved = now; started = true; return true; }
        if (now - lastMoved < (started ? STALL_SECONDS : START_SECONDS)) return true;
        stalled = true;
        audio.deviceAvailable = false;
        nextTry = now + RETRY_SECONDS;
        log?.Warning("audio: the sound output stopped; the game plays on and tries it again every few seconds");
        return false;
    }

    void Mirror()
    {
        frame++;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!voices.TryGetValue(s, out var v)) voices[s] = v = new Voice { playCount = s.playCount };
            v.lastSeen = frame;
            Follow(s, v);
        }
        gone.Clear();
        foreach (var (s, v) in voices)
        {
            if (v.lastSeen == frame) continue;
            if (v.handle >= 0) { device.Stop(v.handle); device.DestroyVoice(v.handle); }
            gone.Add(s);
        }
        foreach (var s in gone) voices.Remove(s);
    }

    void Follow(AudioSource s, Voice v)
    {
        if (s.clip != v.clip)
        {
            if (v.handle >= 0) { device.Stop(v.handle); device.DestroyVoice(v.handle); }
            v.handle = -1;
            v.clip = s.clip;
            v.playing = false;
            v.volume = v.pitch = -1f;
            // A source that was already playing its new clip starts it now.
            v.playCount = s.isPlaying ? s.playCount - 1 : s.playCount;
        }
        if (v.handle < 0)
        {
            if (v.clip == null || !Ready(v.clip)) return;
            v.handle = device.CreateVoice(Clip(v.clip));
        }

        float volume = audio.EffectiveVolume(s);
        if (volume != v.volume) { device.SetVolume(v.handle, volume); v.volume = volume; }
        if (s.pitch != v.pitch) { device.SetPitch(v.handle, s.pitch); v.pitch = s.pitch; }

        if (s.isPlaying)
        {
            if (s.playCount != v.playCount || !v.playing)
            {
                device.Play(v.handle);
                v.playCount = s.playCount;
                v.playing = true;
            }
            else if (s.loop && !device.IsPlaying(v.handle))
            {
                device.Play(v.handle); // the voice reached the end of a looping clip
            }
        }
        else
        {
            if (v.playing) device.Stop(v.handle);
            v.playing = false;
            v.playCount = s.playCount;
        }
    }

    /// <summary>True when the clip's samples exist; otherwise starts making them off this thread.</summary>
    bool Ready(AudioClip clip)
    {
        if (clip.ready) return true;
        if (making.Add(clip)) Task.Run(() => _ = clip.samples);
        return false;
    }

    int Clip(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out int handle)) clips[clip] = handle = device.LoadClip(clip);
        return handle;
    }
}
