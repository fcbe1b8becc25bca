using System.Numerics;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// A 64-bit mix of values, to tell cheaply whether anything among them changed. Not a
/// cryptographic hash: equal inputs give equal stamps, and different ones almost surely differ.
/// </summary>
public struct Stamp
{
    public const ulong EMPTY = 14695981039346656037UL;

    ulong h;

    public Stamp() => h = EMPTY;

    public readonly ulong value => h;

    public void Add(ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        h ^= h >> 29;
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));
    public void Add(float a, float b) => Add(BitConverter.SingleToUInt32Bits(a) | ((ulong)BitConverter.SingleToUInt32Bits(b) << 32));

    public void Add(Color c)
    {
        Add(c.r, c.g);
        Add(c.b, c.a);
    }

    public void Add(Vector3 v)
    {
        Add(v.X, v.Y);
        Add(v.Z);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11, m.M12); Add(m.M13, m.M14);
        Add(m.M21, m.M22); Add(m.M23, m.M24);
        Add(m.M31, m.M32); Add(m.M33, m.M34);
        Add(m.M41, m.M42); Add(m.M43, m.M44);
    }
}
