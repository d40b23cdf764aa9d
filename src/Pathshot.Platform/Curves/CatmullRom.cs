using System.Numerics;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Centripetal Catmull-Rom segments: smooth through every control point, without the loops and
/// cusps that the uniform form makes when points are unevenly spaced. The two ends are extended
/// by mirrored points, so two control points give a straight line.
/// </summary>
internal static class CatmullRom
{
    /// <summary>Point at <paramref name="t"/> in [0, 1] of the segment from points[segment] to points[segment + 1].</summary>
    public static Vector3 Evaluate(IReadOnlyList<Vector3> points, int segment, float t)
    {
        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        Vector3 p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        Vector3 p3 = segment + 2 < points.Count ? points[segment + 2] : (2f * p2) - p1;

        float k01 = Knot(p0, p1);
        float k12 = Knot(p1, p2);
        float k23 = Knot(p2, p3);
        if (k12 == 0f)
        {
            return p1;
        }

        Vector3 m1 = p2 - p1;
        if (k01 > 0f)
        {
            m1 += k12 * (((p1 - p0) / k01) - ((p2 - p0) / (k01 + k12)));
        }

        Vector3 m2 = p2 - p1;
        if (k23 > 0f)
        {
            m2 += k12 * (((p3 - p2) / k23) - ((p3 - p1) / (k12 + k23)));
        }

        Vector3 a = (2f * (p1 - p2)) + m1 + m2;
        Vector3 b = (-3f * (p1 - p2)) - m1 - m1 - m2;
        return (((((a * t) + b) * t) + m1) * t) + p1;
    }

    private static float Knot(Vector3 from, Vector3 to) => MathF.Sqrt(Vector3.Distance(from, to));
}
