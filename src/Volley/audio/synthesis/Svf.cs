namespace Volley.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form): stable when its cutoff moves every few
/// samples, which the plucked and swept voices do.
/// </summary>
internal struct Svf
{
    float a1, a2, a3, k, ic1, ic2;

    public float low, band, high;

    public Svf(float cutoff, float q, int sampleRate) : this() => Tune(cutoff, q, sampleRate);

    public void Tune(float cutoff, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Run(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
        high = input - k * v1 - v2;
        return v2;
    }
}
