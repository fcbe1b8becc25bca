using Volley.Platform;
using V3 = System.Numerics.Vector3;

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
        public readonly float random => GameRandom.Current.Range(min, max);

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
        public readonly float GetRandom(float limit) => GameRandom.Current.Range(min, Lerp(limit));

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
        public readonly int random
        {
            get
            {
                long span = (long)max - min + 1;
                if (span <= 1) return min;
                var rng = GameRandom.Current;
                if (span <= int.MaxValue) return min + rng.Range(0, (int)span);
                return (int)(min + (long)(((ulong)rng.NextUInt() * (ulong)span) >> 32));
            }
        }

        public override readonly string ToString() => $"[{min}, {max}]";
    }

    public struct Vector3
    {
        public V3 min;
        public V3 max;

        public Vector3(V3 min, V3 max)
        {
            this.min = min;
            this.max = max;
        }

        public readonly V3 Lerp(float t) => Bezier.Lerp(min, max, t);

        /// <summary>The direction turns at a constant angular rate while the length changes linearly.</summary>
        public readonly V3 Slerp(float t)
        {
            t = MathUtil.Clamp01(t);
            float la = min.Length(), lb = max.Length();
            if (la < 1e-6f || lb < 1e-6f) return Lerp(t);
            V3 a = min / la, b = max / lb;
            float cos = Math.Clamp(V3.Dot(a, b), -1f, 1f);
            float angle = MathF.Acos(cos);
            if (angle < 1e-5f) return Lerp(t);
            V3 axis = V3.Cross(a, b);
            if (axis.LengthSquared() < 1e-12f)
            {
                // Opposite directions: any axis across them turns one into the other.
                axis = V3.Cross(a, MathF.Abs(a.Y) < 0.9f ? V3.UnitY : V3.UnitX);
            }
            axis = V3.Normalize(axis);
            float turn = angle * t;
            V3 direction = a * MathF.Cos(turn) + V3.Cross(axis, a) * MathF.Sin(turn);
            return direction * (la + (lb - la) * t);
        }

        /// <summary>Each component limited to the interval between the same components of min and max.</summary>
        public readonly V3 Clamp(V3 vector) => new(
            Component(vector.X, min.X, max.X),
            Component(vector.Y, min.Y, max.Y),
            Component(vector.Z, min.Z, max.Z));

        static float Component(float v, float a, float b)
        {
            float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
            return v < lo ? lo : v > hi ? hi : v;
        }

        public override readonly string ToString() => $"[{min}, {max}]";
    }
}
