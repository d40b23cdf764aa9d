using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, both in the object's local units.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public Vector3 Center { get; set; }

    public float Radius
    {
        get => _radius;
        set
        {
            ThrowIfNegative(value, nameof(value));
            _radius = value;
        }
    }

    /// <summary>The sphere in the world; a stretched object scales the radius by its largest axis.</summary>
    public Sphere WorldSphere
    {
        get
        {
            var t = Transform;
            Vector3 scale = Vector3.Abs(t.LossyScale);
            float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new Sphere(t.TransformPoint(Center), _radius * largest);
        }
    }

    internal override WorldShape ComputeWorldShape() => WorldShape.Of(WorldSphere);
}
