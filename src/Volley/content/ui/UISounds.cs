using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The interface sounds, synthesised: soft wooden taps for buttons, bright blips for tabs and
/// toggles, and short airy sweeps for screens appearing and going away.
/// </summary>
public static class UISounds
{
    const int RATE = 44100;

    static readonly Lazy<AudioClip> pressClip = new(() => Tone("ui.press", 0.07f, 420f, 380f, 40f, 0.55f, harmonic: 0.3f));
    static readonly Lazy<AudioClip> clickClip = new(() => Tone("ui.click", 0.06f, 980f, 900f, 55f, 0.6f, harmonic: 0.25f, noise: 0.15f));
    static readonly Lazy<AudioClip> tabClip = new(() => TwoNotes("ui.tab", 660f, 880f, 0.045f, 0.5f));
    static readonly Lazy<AudioClip> toggleClip = new(() => Tone("ui.toggle", 0.09f, 520f, 1040f, 30f, 0.5f, harmonic: 0.2f));
    static readonly Lazy<AudioClip> appearClip = new(() => Sweep("ui.appear", 0.26f, 320f, 880f, 0.45f));
    static readonly Lazy<AudioClip> disappearClip = new(() => Sweep("ui.disappear", 0.22f, 820f, 300f, 0.4f));

    public static AudioClip press => pressClip.Value;
    public static AudioClip click => clickClip.Value;
    public static AudioClip tab => tabClip.Value;
    public static AudioClip toggle => toggleClip.Value;
    public static AudioClip appear => appearClip.Value;
    public static AudioClip disappear => disappearClip.Value;

    public static IEnumerable<AudioClip> All() => new[] { press, click, tab, toggle, appear, disappear };

    /// <summary>A pitched tap: a gliding sine with a touch of its octave and of noise, decaying fast.</summary>
    static AudioClip Tone(string name, float seconds, float from, float to, float decay, float peak, float harmonic = 0f, float noise = 0f)
    {
        int n = (int)(seconds * RATE);
        var s = new float[n];
        double phase = 0;
        uint seed = 0x9E3779B9u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE, k = i / (float)n;
            float f = from + (to - from) * k;
            phase += 2 * Math.PI * f / RATE;
            float v = (float)(Math.Sin(phase) + harmonic * Math.Sin(2 * phase));
            if (noise > 0f) v += noise * Noise(ref seed) * MathF.Exp(-t * 400f);
            s[i] = v * MathF.Exp(-t * decay);
        }
        return Finish(name, s, peak);
    }

    static AudioClip TwoNotes(string name, float first, float second, float each, float peak)
    {
        var a = Tone(name, each, first, first, 45f, 1f).samples;
        var b = Tone(name, each * 1.4f, second, second, 40f, 1f).samples;
        var s = new float[a.Length + b.Length];
        a.CopyTo(s, 0);
        for (int i = 0; i < b.Length; i++) s[a.Length + i] = b[i] * 0.9f;
        return Finish(name, s, peak);
    }

    /// <summary>A swell of soft noise and a gliding tone, rising in then falling out.</summary>
    static AudioClip Sweep(string name, float seconds, float from, float to, float peak)
    {
        int n = (int)(seconds * RATE);
        var s = new float[n];
        double phase = 0;
        uint seed = 12345u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            float f = from * MathF.Pow(to / from, k);
            phase += 2 * Math.PI * f / RATE;
            // A one-pole low-pass turns white noise into air.
            low += (Noise(ref seed) - low) * 0.08f;
            float swell = MathF.Sin(MathF.PI * k);
            s[i] = ((float)Math.Sin(phase) * 0.6f + low * 1.6f) * swell * swell;
        }
        return Finish(name, s, peak);
    }

    static float Noise(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / (float)(1 << 23) - 1f;
    }

    /// <summary>Normalises to the peak and fades both ends over a few milliseconds so nothing clicks.</summary>
    static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 0f ? peak / max : 0f;
        int attack = Math.Min(s.Length / 4, RATE * 3 / 1000), release = Math.Min(s.Length / 4, RATE * 8 / 1000);
        for (int i = 0; i < s.Length; i++)
        {
            float g = gain;
            if (i < attack) g *= i / (float)attack;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < release) g *= fromEnd / (float)release;
            s[i] *= g;
        }
        return new AudioClip(name, s, RATE);
    }
}
