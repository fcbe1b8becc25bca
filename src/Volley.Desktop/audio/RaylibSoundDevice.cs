using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Platform;

namespace Volley.Desktop.Audio;

/// <summary>
/// Sound through the drawing library's mixer. Each clip becomes one sound; voices are aliases
/// of it, so several sources can play the same clip at once.
/// </summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice, IDisposable
{
    readonly List<Sound> sounds = new();
    readonly List<Sound> aliases = new();
    readonly Stack<int> freeAliases = new();

    // Counted on the mixer's own thread, as it hands each buffer to the output.
    static long mixedFrames;

    /// <summary>How long closing a gone output may take before it is given up as stuck.</summary>
    static readonly TimeSpan CloseGuard = TimeSpan.FromSeconds(2);
    readonly Log log;
    bool stuck;

    RaylibSoundDevice(Log log) => this.log = log;

    /// <summary>Opens the default output; null (after one log line) when the machine has none.</summary>
    public static RaylibSoundDevice? Open(Log log)
    {
        if (InitOutput())
        {
            log.Info("audio: sound output ready");
            return new RaylibSoundDevice(log);
        }
        log.Info("audio: no sound output device; the game runs silently");
        return null;
    }

    static bool InitOutput()
    {
        var previous = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        OutputThreadWaker.Forget();
        using (StderrMute.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(previous);
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetMasterVolume(1f);
        Raylib.AttachAudioMixedProcessor(&CountFrames);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void CountFrames(void* buffer, uint frames)
    {
        OutputThreadWaker.Note();
        Interlocked.Add(ref mixedFrames, frames);
    }

    public long framesTaken => Interlocked.Read(ref mixedFrames);

    public bool Reopen()
    {
        if (stuck || !Release()) return false;
        return InitOutput();
    }

    /// <summary>
    /// Frees every sound and closes the output. Closing waits for the output's thread, which a
    /// vanished sound server leaves asleep: the close runs off the game's thread while that thread
    /// is woken, and is given up after a moment, so the game never freezes.
    /// </summary>
    bool Release()
    {
        if (stuck) return false;
        for (int i = 0; i < aliases.Count; i++)
            if (!freeAliases.Contains(i)) Raylib.UnloadSoundAlias(aliases[i]);
        foreach (var s in sounds) Raylib.UnloadSound(s);
        aliases.Clear();
        freeAliases.Clear();
        sounds.Clear();
        if (!Raylib.IsAudioDeviceReady()) return true;
        Raylib.DetachAudioMixedProcessor(&CountFrames);
        // Not muted: a mute left behind by a close that never returns would hide the game's own errors.
        var closing = Task.Run(Raylib.CloseAudioDevice);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!closing.Wait(100))
        {
            if (clock.Elapsed > CloseGuard) break;
            // The output's thread may be asleep on the vanished server: wake it to see it is being closed.
            OutputThreadWaker.Wake();
        }
        if (closing.IsCompleted) return true;
        stuck = true;
        log.Warning("audio: the old sound output would not close; the game plays on without sound until it is started again");
        return false;
    }

    public int LoadClip(AudioClip clip)
    {
        var samples = clip.samples;
        float* data = Raylib.New<float>((uint)Math.Max(1, samples.Length));
        for (int i = 0; i < samples.Length; i++) data[i] = Math.Clamp(samples[i], -1f, 1f);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public int CreateVoice(int clip)
    {
        var alias = Raylib.LoadSoundAlias(sounds[clip]);
        if (freeAliases.Count > 0)
        {
            int slot = freeAliases.Pop();
            aliases[slot] = alias;
            return slot;
        }
        aliases.Add(alias);
        return aliases.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        Raylib.UnloadSoundAlias(aliases[voice]);
        aliases[voice] = default;
        freeAliases.Push(voice);
    }

    public void Play(int voice) => Raylib.PlaySound(aliases[voice]);
    public void Stop(int voice) => Raylib.StopSound(aliases[voice]);
    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(aliases[voice]);
    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(aliases[voice], volume * CENTRE_GAIN);

    /// <summary>
    /// The library's mixer pans every sound with a constant-power law that leaves a centred one at
    /// 0.6875 on each channel (-3.3 dB); this gives it back, so the output plays the mix at its levels.
    /// </summary>
    public const float CENTRE_GAIN = 1f / 0.6875f;
    public void SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(aliases[voice], pitch);

    public void Dispose() => Release();
}
