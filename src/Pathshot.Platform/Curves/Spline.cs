using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// A smooth path through control points in this object's local space, placed in the world by its
/// transform and measured in world units: the point, the direction and the facing at any distance
/// from its start. Followers run along it, positioners stand on it and spline meshes bend along it.
/// </summary>
public sealed class Spline : Component
{
    private readonly PlacedPath _path = new();

    /// <summary>Control points in local space, in order.</summary>
    public IReadOnlyList<Vector3> Points => _path.Points;

    public int PointCount => _path.Points.Count;

    /// <summary>Length in world units, as the spline is placed now; 0 without points.</summary>
    public float Length => WorldPath?.Length ?? 0f;

    private SplinePath? WorldPath => _path.InWorld(Transform.LocalToWorld);

    public void SetPoints(params ReadOnlySpan<Vector3> points) => _path.Set(points);

    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _path.Set([.. points]);
    }

    /// <summary>Control point <paramref name="index"/> in the world.</summary>
    public Vector3 GetPointPosition(int index) => Transform.TransformPoint(_path.Points[index]);

    /// <summary>The world point at <paramref name="distance"/> from the start, clamped to the spline.</summary>
    public Vector3 PointAt(float distance) => WorldPath?.PointAt(distance) ?? Transform.Position;

    /// <summary>The unit direction of travel in the world at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance) => WorldPath?.DirectionAt(distance) ?? Transform.Forward;

    /// <summary>The facing of something travelling along the spline at <paramref name="distance"/>: forward along it, upright.</summary>
    public Quaternion RotationAt(float distance) => Facing(DirectionAt(distance));

    /// <summary>The point and the facing at <paramref name="distance"/> together, for callers that ask for many.</summary>
    public void Sample(float distance, out Vector3 point, out Quaternion rotation)
    {
        if (WorldPath is { } path)
        {
            point = path.PointAt(distance);
            rotation = Facing(path.DirectionAt(distance));
            return;
        }

        point = Transform.Position;
        rotation = Facing(Transform.Forward);
    }

    /// <summary>The rotation that turns +z to <paramref name="direction"/> with no roll; +y stays as upright as it can.</summary>
    public static Quaternion Facing(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
