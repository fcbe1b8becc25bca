using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The referee's pea whistle, synthesised: a bright tone near 3 kHz whose pitch and loudness
/// warble as the pea spins, a little breath noise, and soft edges on every blast.
/// </summary>
public static class RefereeWhistle
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Clips indexed by <see cref="RefereeView.AudioType"/>: a short serve blast, a firmer point blast, three blasts to end a set.</summary>
    public static AudioClip[] CreateClips() => new[]
    {
        Blasts("WhistleServe", 2950f, (0f, 0.42f)),
        Blasts("WhistlePoint", 2850f, (0f, 0.62f)),
        Blasts("WhistleGameEnd", 2800f, (0f, 0.26f), (0.38f, 0.26f), (0.76f, 0.95f)),
    };

    /// <summary>Blasts at (start, length) seconds, one clip.</summary>
    public static AudioClip Blasts(string name, float pitch, params (float start, float length)[] blasts)
    {
        float total = 0f;
        foreach (var (start, length) in blasts) total = MathF.Max(total, start + length);
        var samples = new float[(int)MathF.Ceiling((total + 0.05f) * SAMPLE_RATE)];
        uint noise = 0x2545F491u;
        foreach (var (start, length) in blasts) Blast(samples, (int)(start * SAMPLE_RATE), length, pitch, ref noise);
        return new AudioClip(name, samples, SAMPLE_RATE);
    }

    static void Blast(float[] samples, int offset, float length, float pitch, ref uint noise)
    {
        int count = (int)(length * SAMPLE_RATE);
        double phase = 0.0, peaPhase = 0.0;
        float breath = 0f;
        const float attack = 0.012f, release = 0.05f;
        for (int i = 0; i < count && offset + i < samples.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float envelope = MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release);
            // The pea spins a little faster as the blast settles.
            float peaRate = 28f + 10f * MathF.Min(1f, t / 0.15f);
            peaPhase += peaRate / SAMPLE_RATE;
            float pea = MathF.Sin((float)(peaPhase * 2.0 * Math.PI));
            float frequency = pitch * (1f + 0.035f * pea);
            phase += frequency / SAMPLE_RATE;
            float p = (float)(phase * 2.0 * Math.PI);
            float tone = MathF.Sin(p) + 0.18f * MathF.Sin(2f * p) + 0.05f * MathF.Sin(3f * p);
            float warble = 0.72f + 0.28f * pea;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float white = (noise / (float)uint.MaxValue) * 2f - 1f;
            // High-passed noise sounds like air through the mouthpiece.
            float airy = white - breath;
            breath += 0.2f * (white - breath);
            samples[offset + i] = Math.Clamp(envelope * (0.5f * warble * tone + 0.06f * airy), -1f, 1f);
        }
    }
}
