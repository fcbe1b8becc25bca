using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>The sand kicked up by the player's feet: one particle system per foot.</summary>
public sealed class StepsEffect : Component
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    public AudioSource? audioSource;
    public Range.Float pitch = new(1f, 1f);

    /// <summary>Plays the particle system at the index, or all of them for -1; the step sound with it.</summary>
    public void Play(int index)
    {
        if (index == -1) foreach (var p in particles) p.Play();
        else if (index >= 0 && index < particles.Length) particles[index].Play();
        else return;
        audioSource?.Play();
    }
}
