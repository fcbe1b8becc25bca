/*
 * Generates one sample per call from a phase counted in turns, which Advance moves on after it is
 * read. Blep smooths the jumps of Saw and Square. As this is a mutable struct, a copy runs on with
 * its own phase.
 */
namespace Volley.Audio;

/// <summary>Band-limited saw and square waves (polyBLEP), so high notes do not alias into hiss.</summary>
internal struct Oscillator
{
    float phase, step;

    public Oscillator(float hz, int sampleRate, float startPhase = 0f)
    {
        phase = startPhase - MathF.Floor(startPhase);
        step = hz / sampleRate;
    }

    public void SetFrequency(float hz, int sampleRate) => step = hz / sampleRate;

    public float Saw()
    {
        float v = 2f * phase - 1f - Blep(phase, step);
        Advance();
        return v;
    }

    public float Square()
    {
        float v = (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step);
        Advance();
        return v;
    }

    public float Sine()
    {
        float v = MathF.Sin(phase * MathF.Tau);
        Advance();
        return v;
    }

    /// <summary>The phase in turns, for voices that shape the wave themselves.</summary>
    public float Turns()
    {
        float v = phase;
        Advance();
        return v;
    }

    void Advance()
    {
        phase += step;
        if (phase >= 1f) phase -= 1f;
    }

    static float Wrap(float p) => p >= 1f ? p - 1f : p;

    /// <summary>
    /// Nonzero only within one step of the jump at phase 0. At t = 0 it gives -1, so Saw returns -1
    /// + 1 = 0, midway between the wave's two ends.
    /// </summary>
    static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
