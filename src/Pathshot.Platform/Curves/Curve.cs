using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// A smooth path through control points given in this object's local space, placed in the world
/// by its transform. Positions along it are asked for by percentage of its length, so equal
/// steps of percentage are equal steps of distance. Followers hold objects at a percentage; the
/// curve places them when its points change and when it is enabled.
/// </summary>
public sealed class Curve : Component
{
    /// <summary>Samples per segment of the length table: equal steps of percentage stay within about 1% of equal distances.</summary>
    private const int SamplesPerSegment = 64;

    private readonly List<Vector3> _points = [];
    private readonly List<CurveFollower> _followers = [];
    private float[] _distances = [];
    private int _sampleCount;
    private bool _tableValid;
    private Matrix4x4 _tableWorld;

    /// <summary>Control points in local space, in order.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public IReadOnlyList<CurveFollower> Followers => _followers;

    /// <summary>Length of the curve in world units, as it is placed now.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _sampleCount > 0 ? _distances[_sampleCount - 1] : 0f;
        }
    }

    public void SetPoints(params ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var point in points)
        {
            _points.Add(point);
        }

        PointsChanged();
    }

    public void AddPoint(Vector3 point)
    {
        _points.Add(point);
        PointsChanged();
    }

    public void SetPoint(int index, Vector3 point)
    {
        _points[index] = point;
        PointsChanged();
    }

    /// <summary>
    /// The world point at that fraction of the length (clamped to [0, 1]); the ends are the first
    /// and last control points exactly. With no points it is this object's position.
    /// </summary>
    public Vector3 PointAtPercentage(float percentage)
    {
        if (_points.Count == 0)
        {
            return Transform.Position;
        }

        EnsureTable();
        float p = float.IsNaN(percentage) ? 0f : Math.Clamp(percentage, 0f, 1f);
        float length = _distances[_sampleCount - 1];
        if (p <= 0f || length <= 0f)
        {
            return ToWorld(_points[0]);
        }

        if (p >= 1f)
        {
            return ToWorld(_points[^1]);
        }

        float wanted = p * length;
        int index = Array.BinarySearch(_distances, 0, _sampleCount, wanted);
        int below = index >= 0 ? index : ~index - 1;
        below = Math.Clamp(below, 0, _sampleCount - 2);
        float span = _distances[below + 1] - _distances[below];
        float fraction = span > 0f ? (wanted - _distances[below]) / span : 0f;
        int segment = below / SamplesPerSegment;
        float t = ((below % SamplesPerSegment) + fraction) / SamplesPerSegment;
        return ToWorld(CatmullRom.Evaluate(_points, segment, t));
    }

    /// <summary>Adds a follower that holds <paramref name="target"/> on this curve, and places it.</summary>
    public CurveFollower AddFollower(SceneObject? target, float percentage = 0f)
    {
        var follower = new CurveFollower(this, target, percentage);
        _followers.Add(follower);
        follower.Place();
        return follower;
    }

    public bool RemoveFollower(CurveFollower follower) => _followers.Remove(follower);

    /// <summary>Puts every follower's target where its percentage says.</summary>
    public void PlaceFollowers()
    {
        foreach (var follower in _followers)
        {
            follower.Place();
        }
    }

    protected override void OnEnable() => PlaceFollowers();

    private void PointsChanged()
    {
        _tableValid = false;
        PlaceFollowers();
    }

    private Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, _tableWorld);

    /// <summary>
    /// Distances are measured in the world, so a stretched or moved curve stays uniform; the
    /// table is rebuilt when the points or the object's placement change.
    /// </summary>
    private void EnsureTable()
    {
        Matrix4x4 world = Transform.LocalToWorld;
        if (_tableValid && world == _tableWorld)
        {
            return;
        }

        _tableWorld = world;
        _tableValid = true;
        int segments = Math.Max(0, _points.Count - 1);
        _sampleCount = _points.Count == 0 ? 0 : (segments * SamplesPerSegment) + 1;
        if (_distances.Length < _sampleCount)
        {
            _distances = new float[_sampleCount];
        }

        if (_sampleCount == 0)
        {
            return;
        }

        _distances[0] = 0f;
        Vector3 previous = ToWorld(_points[0]);
        for (int i = 1; i < _sampleCount; i++)
        {
            int segment = Math.Min((i - 1) / SamplesPerSegment, segments - 1);
            float t = (float)(i - (segment * SamplesPerSegment)) / SamplesPerSegment;
            Vector3 point = ToWorld(CatmullRom.Evaluate(_points, segment, t));
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }
}
