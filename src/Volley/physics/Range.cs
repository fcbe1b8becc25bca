using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// Closed value ranges, the shape of most tuning values. Nothing forces min ≤ max; each operation
/// says what a reversed range does where it matters.
/// </summary>
public static class Range
{
    public struct Float
    {
        public float min;
        public float max;

        public Float(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public readonly float length => MathF.Abs(max - min);

        /// <summary>Uniform in [min, max], both ends included.</summary>
        public readonly float Draw(GameRandom random) => random.Range(min, max);

        public readonly float Lerp(float t) => min + (max - min) * MathUtil.Clamp01(t);

        public readonly float Clamp(float value) => value < min ? min : value > max ? max : value;

        /// <summary>Where <paramref name="value"/> lies in the range, 0 at min and 1 at max.</summary>
        public readonly float Rate(float value)
        {
            if (value <= min) return 0f;
            if (value >= max) return 1f;
            return MathUtil.Clamp01(MathF.Abs(value - min) / MathF.Abs(max - min));
        }

        /// <summary>Uniform between min and <c>Lerp(limit)</c>: a draw that a skill level can cap.</summary>
        public readonly float Draw(GameRandom random, float limit) => random.Range(min, Lerp(limit));

        public readonly bool Contains(float value) => min <= value && value <= max;

        public override readonly string ToString() => $"[{min}, {max}]";
    }

    public struct Int
    {
        public int min;
        public int max;

        public Int(int min, int max)
        {
            this.min = min;
            this.max = max;
        }

        public readonly int length => Math.Abs(max - min);

        /// <summary>Rounded to the nearest integer; an exact half goes to the even neighbour.</summary>
        public readonly int Lerp(float t)
        {
            float value = min + ((float)max - min) * MathUtil.Clamp01(t);
            return (int)MathF.Round(value, MidpointRounding.ToEven);
        }

        public readonly int Clamp(int value) => value < min ? min : value > max ? max : value;

        /// <summary>Uniform from min to max, both included; min when the range is reversed.</summary>
        public readonly int Draw(GameRandom random)
        {
            long span = (long)max - min + 1;
            if (span <= 1) return min;
            if (span <= int.MaxValue) return min + random.Range(0, (int)span);
            return (int)(min + (long)(((ulong)random.NextUInt() * (ulong)span) >> 32));
        }

        public override readonly string ToString() => $"[{min}, {max}]";
    }

}
