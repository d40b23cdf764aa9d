using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Draws one primitive solid: the unit shape scaled by <see cref="Size"/>, turned by
/// <see cref="LocalRotation"/>, moved by <see cref="LocalOffset"/>, all in the object's local
/// space; <see cref="WorldMatrix"/> combines that with the object's transform.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vector3 _size = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    private float _cornerRadius = 0.15f;
    private float _tubeRatio = 0.3f;
    private float _hollow;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Extent along local x, y and z; each at least 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A shape's size is finite and not negative on any axis.");
            }

            _size = value;
        }
    }

    public Vector3 LocalOffset { get; set; }

    /// <summary>
    /// For <see cref="PrimitiveShape.Cylinder"/> and <see cref="PrimitiveShape.Cone"/>: whether the
    /// flat ends are closed. An end that is always hidden (inside another solid) may be left open,
    /// which spares the window drawing it.
    /// </summary>
    public bool Capped { get; set; } = true;

    /// <summary>
    /// For <see cref="PrimitiveShape.Cylinder"/>: the share of its diameter bored out along its
    /// axis, 0 to 0.99, which makes it a tube with rings for ends. A rim round another solid that
    /// fills its middle is drawn as a tube, which spares the window drawing the hidden middle of its end.
    /// </summary>
    public float Hollow
    {
        get => _hollow;
        set => _hollow = ShareInRange(value, 0.99f);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    /// <summary>For <see cref="PrimitiveShape.RoundedBox"/>: edge radius as a share of the smallest side, 0 to 0.5.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = ShareInRange(value, 0.5f);
    }

    /// <summary>For <see cref="PrimitiveShape.Torus"/>: tube radius as a share of the outer radius, 0 to 1.</summary>
    public float TubeRatio
    {
        get => _tubeRatio;
        set => _tubeRatio = ShareInRange(value, 1f);
    }

    /// <summary>Unit shape to the object's local space (row vectors).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_size) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalOffset);

    /// <summary>Unit shape to world space (row vectors).</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorld;

    private static float ShareInRange(float value, float max)
    {
        if (!(value >= 0f && value <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The share lies between 0 and {max}.");
        }

        return value;
    }
}
