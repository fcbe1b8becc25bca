using Volley.Platform;

namespace Volley.Content;

/// <summary>Sounds of the court, synthesised: no recorded samples ship with the game.</summary>
public static class CourtSounds
{
    const int RATE = 22050;

    /// <summary>The ball in the net: a soft thump under a short rattle of cords.</summary>
    public static AudioClip NetHit()
    {
        int n = (int)(RATE * 0.32f);
        var samples = new float[n];
        uint noise = 0x2545F491u;
        float low = 0f, band = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float white = (noise & 0xFFFF) / 32767.5f - 1f;
            // A two-pole filter keeps the rattle in the low mids, like cord rather than hiss.
            low += 0.18f * (white - low - band * 0.6f);
            band += 0.18f * low;
            float rattle = low * MathF.Exp(-t * 16f) * (1f + 0.5f * MathF.Sin(t * 190f));
            float thump = MathF.Sin(MathF.Tau * (95f - 40f * t) * t) * MathF.Exp(-t * 22f);
            float attack = MathF.Min(1f, t * 400f);
            samples[i] = Math.Clamp((0.9f * rattle + 0.7f * thump) * attack, -1f, 1f);
        }
        return new AudioClip("NetHit", samples, RATE);
    }
}
