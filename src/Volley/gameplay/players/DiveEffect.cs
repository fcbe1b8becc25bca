/*
 * Play turns on the sand's emission and starts the sound at a randomly drawn pitch; Stop ends only
 * the emission and leaves the sound alone.
 */
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Sand sprayed and the slide heard while the player dives.</summary>
public sealed class DiveEffect : Component
{
    public ParticleSystem? particle;
    public Range.Float audioPitch = new(1f, 1f);
    public AudioSource? audioSource;

    public void Play()
    {
        if (particle != null)
        {
            particle.emissionEnabled = true;
            // Stop never halts the system itself, so it may still be playing here and then needs
            // only its emission back.
            if (!particle.isPlaying) particle.Play();
        }
        if (audioSource == null) return;
        audioSource.pitch = audioPitch.Draw(engine.random);
        audioSource.Play();
    }

    public void Stop()
    {
        if (particle != null) particle.emissionEnabled = false;
    }
}
