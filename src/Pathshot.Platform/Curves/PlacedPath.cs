using System.Numerics;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Control points in an object's local space and the path through them as the object is placed
/// in the world now. The path is made again only when the points or the placement change, so
/// asking every frame costs nothing while both stay put.
/// </summary>
internal sealed class PlacedPath
{
    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _world = [];
    private SplinePath? _path;
    private Matrix4x4 _placement;

    public IReadOnlyList<Vector3> Points => _points;

    public void Set(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var point in points)
        {
            _points.Add(point);
        }

        _path = null;
    }

    /// <summary>The path in the world for an object placed by <paramref name="localToWorld"/>; null without points.</summary>
    public SplinePath? InWorld(Matrix4x4 localToWorld)
    {
        if (_points.Count == 0)
        {
            return null;
        }

        if (_path is null || localToWorld != _placement)
        {
            _placement = localToWorld;
            _world.Clear();
            foreach (var point in _points)
            {
                _world.Add(Vector3.Transform(point, localToWorld));
            }

            _path = new SplinePath(_world);
        }

        return _path;
    }
}
