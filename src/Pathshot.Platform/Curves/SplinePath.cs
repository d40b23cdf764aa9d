using System.Numerics;

namespace Pathshot.Platform.Curves;

/// <summary>
/// A smooth path through control points, measured by distance along it: the point and the
/// direction at any distance from its start. It passes through every control point (the ends are
/// the first and last exactly); two points make a straight line. The points are copied, so the
/// path never changes after it is made.
/// </summary>
public sealed class SplinePath
{
    /// <summary>Samples per segment of the length table: distances come within a few thousandths of the true ones.</summary>
    private const int SamplesPerSegment = 64;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public SplinePath(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }

        _points = [.. points];
        int segments = _points.Length - 1;
        _distances = new float[(segments * SamplesPerSegment) + 1];
        Vector3 previous = _points[0];
        for (int i = 1; i < _distances.Length; i++)
        {
            Vector3 point = Sample(i);
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length along the path, in the points' units.</summary>
    public float Length => _distances[^1];

    /// <summary>The point at <paramref name="distance"/> from the start, clamped to the path.</summary>
    public Vector3 PointAt(float distance)
    {
        var (segment, t) = Locate(distance);
        return segment < 0 ? _points[0] : segment >= _points.Length - 1 ? _points[^1] : CatmullRom.Evaluate(_points, segment, t);
    }

    /// <summary>
    /// The unit direction of travel at <paramref name="distance"/> (clamped to the path); +z for a
    /// path of no length.
    /// </summary>
    public Vector3 DirectionAt(float distance)
    {
        float length = Length;
        if (!(length > 0f))
        {
            return Vector3.UnitZ;
        }

        // A short chord around the point: the ends look inwards, so they keep their true direction.
        const float Step = 0.05f;
        float d = Math.Clamp(distance, 0f, length);
        float from = MathF.Max(0f, d - Step), to = MathF.Min(length, d + Step);
        Vector3 chord = PointAt(to) - PointAt(from);
        return chord == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(chord);
    }

    private Vector3 Sample(int index)
    {
        int segments = _points.Length - 1;
        int segment = Math.Min((index - 1) / SamplesPerSegment, segments - 1);
        float t = (float)(index - (segment * SamplesPerSegment)) / SamplesPerSegment;
        return CatmullRom.Evaluate(_points, segment, t);
    }

    /// <summary>The segment and its parameter at a distance; segment -1 before the start, the last index past the end.</summary>
    private (int Segment, float T) Locate(float distance)
    {
        float length = Length;
        if (float.IsNaN(distance) || distance <= 0f || !(length > 0f))
        {
            return (-1, 0f);
        }

        if (distance >= length)
        {
            return (_points.Length - 1, 0f);
        }

        int index = Array.BinarySearch(_distances, distance);
        int below = index >= 0 ? index : ~index - 1;
        below = Math.Clamp(below, 0, _distances.Length - 2);
        float span = _distances[below + 1] - _distances[below];
        float fraction = span > 0f ? (distance - _distances[below]) / span : 0f;
        return (below / SamplesPerSegment, ((below % SamplesPerSegment) + fraction) / SamplesPerSegment);
    }
}
