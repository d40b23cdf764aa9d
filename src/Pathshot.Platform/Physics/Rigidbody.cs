using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Moves its object under gravity and forces, in game time, and stops it against the scene's
/// solid colliders (those without a moving rigid body). The body's own shape is the non-trigger
/// colliders on its object and on children that have no rigid body of their own. Bodies do not
/// collide with each other. A kinematic body is moved only by whoever sets its transform, and
/// stops other bodies like a solid collider.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _bounciness;
    private float _friction = 0.4f;
    private PhysicsWorld? _world;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
    }

    /// <summary>World units per game second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turn about a world axis, radians per game second (its length is the speed).</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Slows the body in proportion to its speed: 0 none, larger values more, per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be a finite number of at least 0.");
    }

    /// <summary>Share of the speed into a surface that a bounce gives back: 0 none, 1 all.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must lie between 0 and 1.");
    }

    /// <summary>Sliding friction against surfaces (ratio of sideways to pressing push).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of at least 0.");
    }

    public bool IsRegistered => _world is not null;

    /// <summary>Acceleration from forces added since the last physics step.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>
    /// Pushes the body. Forces and accelerations act over the next physics step; impulses and
    /// velocity changes change <see cref="Velocity"/> at once. A kinematic body ignores pushes.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    protected override void OnEnable()
    {
        _world = Engine.Physics;
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
        PendingAcceleration = Vector3.Zero;
    }
}
