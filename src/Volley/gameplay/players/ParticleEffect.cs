using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>A self-removing effect with a sound and a puff of particles (a landing in the sand).</summary>
public sealed class ParticleEffect : AudioEffect
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var p in particles) p.Play();
    }

    protected override void OnDisable()
    {
        foreach (var p in particles) p.Clear();
    }
}
