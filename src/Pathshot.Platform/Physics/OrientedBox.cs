using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A box in world space: a centre, half its size along each of its own axes, and its rotation.</summary>
public readonly struct OrientedBox : IEquatable<OrientedBox>
{
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = halfExtents;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Center { get; }

    public Vector3 HalfExtents { get; }

    public Quaternion Rotation { get; }

    /// <summary>The box's local x axis in world space (unit length).</summary>
    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Size => HalfExtents * 2f;

    public Bounds Bounds
    {
        get
        {
            Vector3 extents = (Vector3.Abs(AxisX) * HalfExtents.X)
                + (Vector3.Abs(AxisY) * HalfExtents.Y)
                + (Vector3.Abs(AxisZ) * HalfExtents.Z);
            return Bounds.FromCenterExtents(Center, extents);
        }
    }

    public static bool operator ==(OrientedBox left, OrientedBox right) => left.Equals(right);

    public static bool operator !=(OrientedBox left, OrientedBox right) => !left.Equals(right);

    /// <summary>A world point in the box's own frame, relative to its centre.</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>True for points inside the box or on its surface.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 local = Vector3.Abs(ToLocal(point));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    /// <summary>Writes the eight corners (for drawing): bit 0 of the index picks +x, bit 1 +y, bit 2 +z.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        if (corners.Length < 8)
        {
            throw new ArgumentException("A box has eight corners; the span is too short.", nameof(corners));
        }

        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = ToWorld(sign * HalfExtents);
        }
    }

    public bool Equals(OrientedBox other) =>
        Center == other.Center && HalfExtents == other.HalfExtents && Rotation == other.Rotation;

    public override bool Equals(object? obj) => obj is OrientedBox other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, HalfExtents, Rotation);
}
