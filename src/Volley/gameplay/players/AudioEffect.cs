using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>A self-removing effect that plays its sound at a random pitch when it appears.</summary>
public class AudioEffect : AutoRemoveEffect
{
    public Range.Float pitch = new(1f, 1f);
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (audioSource == null) return;
        audioSource.pitch = pitch.Draw(engine.random);
        audioSource.Play();
    }
}
