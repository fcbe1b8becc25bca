namespace Volley.Audio;

/// <summary>White noise from a small xorshift generator, so every drum hit is the same on every run.</summary>
internal struct Noise
{
    uint state;

    public Noise(uint seed) => state = (seed * 2654435761u) ^ 0x9E3779B9u | 1u;

    /// <summary>A sample in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return unchecked((int)state) * (1f / 2147483648f);
    }
}
