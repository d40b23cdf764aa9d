using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A half-line: an origin and a direction (not necessarily of unit length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) =>
        Direction == Vector3.Zero ? Origin : Origin + (Vector3.Normalize(Direction) * distance);
}
