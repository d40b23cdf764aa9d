using System.Numerics;

namespace Pathshot.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived through the parent chain each time they are read; boards hold a few dozen objects.
/// </summary>
public sealed class Transform
{
    private Vector3 _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent is { } parent ? parent.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } parent ? Quaternion.Normalize(parent.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Product of the scales down the parent chain; exact when no parent is rotated.</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * _localScale : _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is { } parent ? local * parent.LocalToWorld : local;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * _localScale, _localRotation) + LocalPosition;
        return Parent is { } parent ? parent.TransformPoint(p) : p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDivide(p.X, _localScale.X), SafeDivide(p.Y, _localScale.Y), SafeDivide(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private static float SafeDivide(float value, float scale) => scale == 0f ? 0f : value / scale;
}
