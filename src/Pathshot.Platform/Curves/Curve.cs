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
    private readonly PlacedPath _path = new();
    private readonly List<CurveFollower> _followers = [];

    /// <summary>Control points in local space, in order.</summary>
    public IReadOnlyList<Vector3> Points => _path.Points;

    public IReadOnlyList<CurveFollower> Followers => _followers;

    /// <summary>Length of the curve in world units, as it is placed now.</summary>
    public float Length => WorldPath?.Length ?? 0f;

    // Distances are measured in the world, so a stretched or moved curve stays uniform.
    private SplinePath? WorldPath => _path.InWorld(Transform.LocalToWorld);

    public void SetPoints(params ReadOnlySpan<Vector3> points)
    {
        _path.Set(points);
        PlaceFollowers();
    }

    /// <summary>
    /// The world point at that fraction of the length (clamped to [0, 1]); the ends are the first
    /// and last control points exactly. With no points it is this object's position.
    /// </summary>
    public Vector3 PointAtPercentage(float percentage)
    {
        if (WorldPath is not { } path)
        {
            return Transform.Position;
        }

        float p = float.IsNaN(percentage) ? 0f : Math.Clamp(percentage, 0f, 1f);
        return path.PointAt(p * path.Length);
    }

    /// <summary>Adds a follower that holds <paramref name="target"/> on this curve, and places it.</summary>
    public CurveFollower AddFollower(SceneObject? target, float percentage = 0f)
    {
        var follower = new CurveFollower(this, target, percentage);
        _followers.Add(follower);
        follower.Place();
        return follower;
    }

    /// <summary>Puts every follower's target where its percentage says.</summary>
    public void PlaceFollowers()
    {
        foreach (var follower in _followers)
        {
            follower.Place();
        }
    }

    protected override void OnEnable() => PlaceFollowers();
}
