using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get; set; }

    public Vector3 Size
    {
        get => _size;
        set
        {
            ThrowIfNegative(value.X, nameof(value));
            ThrowIfNegative(value.Y, nameof(value));
            ThrowIfNegative(value.Z, nameof(value));
            _size = value;
        }
    }

    /// <summary>The box in the world; a mirrored (negative) scale gives the same box.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            var t = Transform;
            Vector3 half = _size * 0.5f * Vector3.Abs(t.LossyScale);
            return new OrientedBox(t.TransformPoint(Center), half, t.Rotation);
        }
    }

    internal override WorldShape ComputeWorldShape() => WorldShape.Of(WorldBox);
}
