using Volley.Platform;

namespace Volley.Desktop.Audio;

/// <summary>What the audio mirror needs of a sound output: clips uploaded once, voices that play them.</summary>
public interface ISoundDevice
{
    /// <summary>Uploads a clip's samples; returns a handle for voices.</summary>
    int LoadClip(AudioClip clip);
    /// <summary>A voice that plays the clip, independent of other voices of the same clip.</summary>
    int CreateVoice(int clip);
    void DestroyVoice(int voice);
    /// <summary>Starts the voice from the beginning.</summary>
    void Play(int voice);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Sample frames the output has taken since it opened: it stands still when the output is gone.</summary>
    long framesTaken { get; }
    /// <summary>Closes the output and opens it again, every clip and voice forgotten; false while there is still none.</summary>
    bool Reopen();
}
