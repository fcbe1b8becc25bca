/*
 * Compares vectors by distance, so tests can allow for rounding; a distance equal to the tolerance
 * still counts as equal.
 */
using System.Numerics;

namespace Volley.Tests.Physics;

sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within tolerance must share a hash, and only a constant guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
