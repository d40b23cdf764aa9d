using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// A framing that the camera brain can take: its transform's world position and rotation and a
/// field of view. While it is live (object active, component enabled) it competes by
/// <see cref="Priority"/>; among equals the one activated last wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    private float _fieldOfView = 60f;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees that the main camera takes with this framing.</summary>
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

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>Grows each time a virtual camera becomes live; breaks ties between equal priorities.</summary>
    internal long ActivationOrder { get; private set; }

    protected override void OnEnable() => ActivationOrder = Engine.Cameras.NextActivationOrder();

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);
}
