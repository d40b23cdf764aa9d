using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Moves the camera it sits with (on the main camera's object) to the live virtual camera of
/// highest priority, ties going to the one activated last. When that choice changes it blends
/// position, rotation and field of view from wherever the camera is at that moment (also from
/// the middle of another blend) to the new framing, with <see cref="CustomBlend"/> when it is set
/// and <see cref="DefaultBlend"/> otherwise; the target is followed while it moves. The brain's
/// very first choice is a cut. With no live virtual camera the camera stays where it is.
/// Blends start in the frame the choice changes and advance from the next frame on.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraBlend _defaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    private CameraBlend? _blend;
    private double _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFieldOfView;
    private bool _hasChosen;

    /// <summary>The blend used when <see cref="CustomBlend"/> is not set.</summary>
    public CameraBlend DefaultBlend
    {
        get => _defaultBlend;
        set => _defaultBlend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>When set, every blend uses it instead of <see cref="DefaultBlend"/> until it is cleared.</summary>
    public CameraBlend? CustomBlend { get; set; }

    /// <summary>Blends run in real time instead of game time, unaffected by the time scale.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The virtual camera being followed or blended to; null while none is live.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blend is not null;

    /// <summary>The blend under way, or null.</summary>
    public CameraBlend? CurrentBlend => _blend;

    /// <summary>Share of the running blend's duration that has passed, 0 to 1; 1 when not blending.</summary>
    public float BlendProgress => _blend is null ? 1f : (float)Math.Clamp(_blendElapsed / _blend.Duration, 0d, 1d);

    internal void Tick(IReadOnlyList<VirtualCamera> virtualCameras, float deltaTime, float unscaledDeltaTime)
    {
        var chosen = Choose(virtualCameras);
        if (chosen is null)
        {
            ActiveVirtualCamera = null;
            _blend = null;
            return;
        }

        if (chosen != ActiveVirtualCamera)
        {
            BeginBlend(chosen);
            return;
        }

        if (_blend is not null)
        {
            _blendElapsed += UseRealTime ? unscaledDeltaTime : deltaTime;
            if (_blendElapsed >= _blend.Duration)
            {
                _blend = null;
            }
        }

        ApplyPose(chosen);
    }

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);

    private static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> virtualCameras)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var candidate = virtualCameras[i];
            if (!candidate.IsLive)
            {
                continue;
            }

            if (best is null
                || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationOrder > best.ActivationOrder))
            {
                best = candidate;
            }
        }

        return best;
    }

    private void BeginBlend(VirtualCamera target)
    {
        ActiveVirtualCamera = target;
        var blend = _hasChosen ? CustomBlend ?? _defaultBlend : CameraBlend.Cut;
        _hasChosen = true;
        if (blend.IsCut)
        {
            _blend = null;
            ApplyPose(target);
            return;
        }

        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _fromFieldOfView = SceneObject.GetComponent<Camera>()?.FieldOfView ?? target.FieldOfView;
        _blend = blend;
        _blendElapsed = 0d;
    }

    private void ApplyPose(VirtualCamera target)
    {
        var targetTransform = target.Transform;
        Vector3 position = targetTransform.Position;
        Quaternion rotation = targetTransform.Rotation;
        float fieldOfView = target.FieldOfView;
        if (_blend is not null)
        {
            float s = _blend.Evaluate((float)(_blendElapsed / _blend.Duration));
            position = Vector3.Lerp(_fromPosition, position, s);
            rotation = Quaternion.Slerp(_fromRotation, rotation, s);
            fieldOfView = _fromFieldOfView + ((fieldOfView - _fromFieldOfView) * s);
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fieldOfView;
        }
    }
}
