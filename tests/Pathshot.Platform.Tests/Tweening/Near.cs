/*
 * Assertions for floats, vectors and angles that allow for rounding, and that report both values
 * on failure.
 */
using System.Numerics;

namespace Pathshot.Platform.Tests.Tweening;

internal static class Near
{
    public const float Tolerance = 1e-4f;

    public static void Equal(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Two angles in degrees that differ by a whole number of turns count as equal.</summary>
    public static void Angle(float expected, float actual, float tolerance = 1e-2f)
    {
        // Adding 540 keeps the sum positive, as the remainder can be negative. For 350 and 10: 340
        // + 540 = 880, remainder 160, minus 180 is -20, so 20 degrees apart.
        float difference = MathF.Abs(((expected - actual) % 360f + 540f) % 360f - 180f);
        Assert.True(difference <= tolerance, $"Expected the angle {expected}, got {actual}.");
    }
}
