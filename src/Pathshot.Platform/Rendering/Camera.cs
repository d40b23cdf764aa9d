using System.Numerics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// A perspective camera. It stands at its transform's position and looks along its Forward
/// (local +z) with its Up (local +y) at the top of the picture.
/// <para>
/// Screen points are in pixels, (0, 0) at the bottom left of the screen, x to the right and y
/// upwards; <see cref="WorldToScreenPoint(Vector3)"/> adds the depth along the view as z.
/// </para>
/// <para>
/// Matrices follow System.Numerics: row vectors, <c>clip = world * View * Projection</c>.
/// <see cref="ViewMatrix"/> maps the world into a right-handed view space (x to the right of the
/// picture, y up, the camera looking down -z); <see cref="ProjectionMatrix(float)"/> maps that
/// into clip space with depth from -1 (near) to 1 (far), as OpenGL expects. Because our world is
/// left-handed (x right, y up, z forward), the view matrix flips z; a triangle that winds
/// clockwise seen from its front still winds clockwise on the screen, so the renderer takes
/// clockwise as the front face.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _fitAspect;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
            }

            _fieldOfView = value;
        }
    }

    /// <summary>
    /// The picture shape (width over height) that the framings are made for, or 0 for none. On a
    /// picture narrower than that the view widens until it shows as much across as the framing
    /// did, so that nothing framed is cut off at the sides; on a wider picture the vertical field
    /// of view holds. Either way the field of view that binds is kept.
    /// </summary>
    public float FitAspect
    {
        get => _fitAspect;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A picture shape is a finite width over height, or 0 for none.");
            }

            _fitAspect = value;
        }
    }

    /// <summary>Distance of the near clipping plane; rays start on it.</summary>
    public float Near
    {
        get => _near;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane lies at a finite distance above 0.");
            }

            _near = value;
        }
    }

    /// <summary>Distance of the far clipping plane; must stay beyond <see cref="Near"/>.</summary>
    public float Far
    {
        get => _far;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane lies at a finite distance above 0.");
            }

            _far = value;
        }
    }

    /// <summary>World to view space (right-handed, looking down -z).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>View to clip space for a picture <paramref name="aspect"/> times as wide as it is high.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect))
        {
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio is a finite width over height above 0.");
        }

        if (!(_far > _near))
        {
            throw new InvalidOperationException($"The camera on '{Name}' has its far plane ({_far}) not beyond its near plane ({_near}).");
        }

        float f = 1f / TanHalfVertical(aspect);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (_far + _near) / (_near - _far), -1f,
            0f, 0f, 2f * _far * _near / (_near - _far), 0f);
    }

    public Matrix4x4 ProjectionMatrix(Vector2 screenSize) => ProjectionMatrix(Aspect(screenSize));

    /// <summary>World to clip space for a screen of <paramref name="screenSize"/> pixels.</summary>
    public Matrix4x4 ViewProjectionMatrix(Vector2 screenSize) => ViewMatrix * ProjectionMatrix(screenSize);

    /// <summary>Half the height of the view at distance 1, for a picture of this shape.</summary>
    private float TanHalfVertical(float aspect)
    {
        float tan = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        return aspect < _fitAspect ? tan * _fitAspect / aspect : tan;
    }

    /// <summary>The ray from the near plane through a screen point of the engine's screen.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Engine.Screen.Size);

    /// <summary>
    /// The ray from the camera through <paramref name="screenPoint"/> (pixels, origin at the bottom
    /// left): it starts on the near plane and its direction has unit length.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = Aspect(screenSize);
        float tan = TanHalfVertical(aspect);
        var local = new Vector3(
            ((2f * screenPoint.X / screenSize.X) - 1f) * tan * aspect,
            ((2f * screenPoint.Y / screenSize.Y) - 1f) * tan,
            1f);
        Quaternion rotation = Transform.Rotation;
        Vector3 origin = Transform.Position + Vector3.Transform(local * _near, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>A world point on the engine's screen: (x, y) in pixels, z its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.Screen.Size);

    /// <summary>
    /// A world point on a screen of <paramref name="screenSize"/> pixels: x and y in pixels from the
    /// bottom left, z its distance in front of the camera along the view (negative behind it).
    /// A point in the camera's own plane (depth 0) has no screen position: x and y are then not finite.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        float aspect = Aspect(screenSize);
        float tan = TanHalfVertical(aspect);
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = local.Z;
        float ndcX = local.X / (depth * tan * aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, depth);
    }

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);

    private static float Aspect(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f) || float.IsInfinity(screenSize.X) || float.IsInfinity(screenSize.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "A screen has a finite width and height above 0 pixels.");
        }

        return screenSize.X / screenSize.Y;
    }
}
