using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A sphere in world space.</summary>
public readonly record struct Sphere(Vector3 Center, float Radius)
{
    public Bounds Bounds => Bounds.FromCenterExtents(Center, new Vector3(Radius));

    /// <summary>True for points inside the sphere or on its surface.</summary>
    public bool Contains(Vector3 point) => Vector3.DistanceSquared(point, Center) <= Radius * Radius;
}
