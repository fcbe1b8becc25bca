using Volley.Platform;

namespace Volley.Content;

/// <summary>Tiny sound generators for the player's clips: noise, tones, filters and envelopes, mixed into mono PCM.</summary>
internal sealed class Synth
{
    public const int RATE = 44100;

    readonly float[] samples;
    readonly GameRandom rng;

    public Synth(float seconds, int seed)
    {
        samples = new float[Math.Max(1, (int)(seconds * RATE))];
        rng = new GameRandom(seed);
    }

    float seconds => samples.Length / (float)RATE;

    /// <summary>Noise through a one-pole low-pass at <paramref name="cutoff"/> Hz, shaped by an attack and an exponential decay.</summary>
    public Synth Noise(float gain, float cutoff, float attack, float decay, float start = 0f)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / RATE);
        float y = 0f;
        for (int i = (int)(start * RATE); i < samples.Length; i++)
        {
            float t = i / (float)RATE - start;
            y += a * (rng.Range(-1f, 1f) - y);
            samples[i] += gain * y * Envelope(t, attack, decay);
        }
        return this;
    }

    /// <summary>A tone whose pitch slides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public Synth Tone(float gain, float from, float to, float attack, float decay, float start = 0f)
    {
        double phase = 0;
        for (int i = (int)(start * RATE); i < samples.Length; i++)
        {
            float t = i / (float)RATE - start;
            float f = from + (to - from) * MathUtil.Clamp01(t / MathF.Max(1e-3f, seconds - start));
            phase += f / RATE;
            samples[i] += gain * MathF.Sin((float)(phase * Math.Tau)) * Envelope(t, attack, decay);
        }
        return this;
    }

    /// <summary>Rises and falls like a swoosh: a smooth swell over the whole clip.</summary>
    public Synth Swell(float gain, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / RATE);
        float y = 0f, y2 = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float k = i / (float)samples.Length;
            y += a * (rng.Range(-1f, 1f) - y);
            y2 += a * (y - y2);
            samples[i] += gain * (y - y2) * 3f * MathF.Sin(MathF.PI * k) * MathF.Sin(MathF.PI * k);
        }
        return this;
    }

    static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>The clip, normalised to a peak of <paramref name="peak"/> and faded out at the very end.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        int fade = Math.Min(samples.Length, RATE / 200);
        for (int i = 0; i < samples.Length; i++)
        {
            float k = peak / max;
            int left = samples.Length - 1 - i;
            if (left < fade) k *= left / (float)fade;
            samples[i] *= k;
        }
        return new AudioClip(name, samples, RATE);
    }
}
