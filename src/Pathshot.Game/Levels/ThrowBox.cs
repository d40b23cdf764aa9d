using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>A crate or a platform of a throw level: the middle of its bottom face and its size, in level units.</summary>
public readonly record struct ThrowBox(Vector3 Bottom, Vector3 Size)
{
    public Vector3 Centre => Bottom + new Vector3(0f, Size.Y / 2f, 0f);

    public float Top => Bottom.Y + Size.Y;

    /// <summary>True when the point lies over the box's top face (its footprint, edges included).</summary>
    public bool Covers(float x, float z) =>
        MathF.Abs(x - Bottom.X) <= Size.X / 2f && MathF.Abs(z - Bottom.Z) <= Size.Z / 2f;

    /// <summary>True when the point lies inside the box.</summary>
    public bool Contains(Vector3 point) =>
        Covers(point.X, point.Z) && point.Y > Bottom.Y && point.Y < Top;
}
