namespace Volley.Audio;

/// <summary>
/// The drum kit, every piece made from sine sweeps, noise and envelopes. Each piece is rendered
/// once per theme and mixed in at every hit, as a drum machine plays its samples.
/// </summary>
internal static class Drums
{
    // Inharmonic square partials of a metal cymbal; mixed with noise they make the hats ring.
    static readonly float[] METAL = { 205.3f, 304.4f, 369.6f, 522.7f, 540.0f, 800.0f };

    /// <summary>A round kick: a sine that falls from about 166 Hz to 46 Hz, with a click on top.</summary>
    public static float[] Kick(int sr, float decay)
    {
        var output = new float[(int)(sr * (decay * 3f + 0.05f))];
        var noise = new Noise(1u);
        float phase = 0f, sweep = 1f, body = 1f, click = 1f;
        float sweepK = Decay(0.028f, sr), bodyK = Decay(decay, sr), clickK = Decay(0.0012f, sr);
        int clickEnd = (int)(sr * 0.006f), attack = Math.Max(1, (int)(sr * 0.0008f));
        for (int i = 0; i < output.Length; i++)
        {
            phase += (46f + 120f * sweep) / sr;
            if (phase >= 1f) phase -= 1f;
            float v = MathF.Sin(phase * MathF.Tau) * body;
            if (i < clickEnd) v += noise.Next() * click * 0.35f;
            if (i < attack) v *= i / (float)attack;
            output[i] = MathF.Tanh(1.6f * v);
            sweep *= sweepK; body *= bodyK; click *= clickK;
        }
        return output;
    }

    public static float[] Snare(int sr)
    {
        var output = new float[(int)(sr * 0.32f)];
        var noise = new Noise(11u);
        var colour = new Svf(3200f, 0.6f, sr);
        float phase = 0f, sweep = 1f, tone = 1f, rattle = 1f;
        float sweepK = Decay(0.02f, sr), toneK = Decay(0.045f, sr), rattleK = Decay(0.095f, sr);
        int attack = Math.Max(1, (int)(sr * 0.001f));
        for (int i = 0; i < output.Length; i++)
        {
            phase += (175f + 40f * sweep) / sr;
            if (phase >= 1f) phase -= 1f;
            colour.Run(noise.Next());
            float v = MathF.Sin(phase * MathF.Tau) * tone * 0.6f + (colour.band + colour.high * 0.3f) * rattle;
            output[i] = i < attack ? v * i / attack : v;
            sweep *= sweepK; tone *= toneK; rattle *= rattleK;
        }
        return output;
    }

    public static float[] Clap(int sr)
    {
        var output = new float[(int)(sr * 0.3f)];
        var noise = new Noise(23u);
        var colour = new Svf(1300f, 1.4f, sr);
        int slap = (int)(sr * 0.008f), tailStart = 3 * slap;
        float slapK = Decay(0.0025f, sr), tailK = Decay(0.085f, sr), env = 1f;
        for (int i = 0; i < output.Length; i++)
        {
            // Three quick slaps and a tail: several hands that do not quite meet.
            if (i < tailStart && i % slap == 0) env = 1f;
            colour.Run(noise.Next());
            output[i] = colour.band * env * 1.6f;
            env *= i < tailStart ? slapK : tailK;
        }
        return output;
    }

    public static float[] Hat(int sr, bool open, uint seed)
    {
        float decay = open ? 0.16f : 0.036f;
        var output = new float[(int)(sr * decay * 4.5f)];
        var noise = new Noise(37u + seed);
        var air = new Svf(MathF.Min(7000f, sr * 0.3f), 0.7f, sr);
        Span<float> phases = stackalloc float[METAL.Length];
        float env = 1f, k = Decay(decay, sr);
        int attack = Math.Max(1, (int)(sr * 0.0006f));
        for (int i = 0; i < output.Length; i++)
        {
            float metal = 0f;
            for (int p = 0; p < METAL.Length; p++)
            {
                phases[p] += METAL[p] * 1.9f / sr;
                if (phases[p] >= 1f) phases[p] -= 1f;
                metal += phases[p] < 0.5f ? 1f : -1f;
            }
            air.Run(noise.Next() + metal * 0.1f);
            float v = air.high * env;
            output[i] = i < attack ? v * i / attack : v;
            env *= k;
        }
        return output;
    }

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="seconds"/>.</summary>
    public static float Decay(float seconds, int sr) => MathF.Exp(-1f / (seconds * sr));
}
