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

    RaylibSoundDevice() { }

    /// <summary>Opens the default output; null (after one log line) when the machine has none.</summary>
    public static RaylibSoundDevice? Open(Log log)
    {
        var previous = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (StderrMute.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(previous);
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetMasterVolume(1f);
            log.Info("audio: sound output ready");
            return new RaylibSoundDevice();
        }
        log.Info("audio: no sound output device; the game runs silently");
        return null;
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
    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(aliases[voice], volume);
    public void SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(aliases[voice], pitch);

    public void Dispose()
    {
        for (int i = 0; i < aliases.Count; i++)
            if (!freeAliases.Contains(i)) Raylib.UnloadSoundAlias(aliases[i]);
        foreach (var s in sounds) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
