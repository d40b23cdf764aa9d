/*
 * Lets equality checks accept vectors whose axes each differ by at most the tolerance, inclusive.
 */
using System.Numerics;

namespace Pathshot.Platform.Tests.Physics;

/// <summary>Equal within a tolerance on every axis.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must hash alike, so a constant leaves the decision to Equals.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
