using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Audio;

/// <summary>A one-shot player that moves to where its sound happens.</summary>
/// <remarks>Kept though nothing plays through one yet: the sounds placed in the scene are meant to.</remarks>
public sealed class SoundSnapshot : AObject
{
    public AudioSource? audioSource;

    public void Play(AudioClip clip, Vector3 point)
    {
        if (audioSource == null) return;
        audioSource.Stop();
        position = point;
        audioSource.clip = clip;
        audioSource.Play();
    }
}
