using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Moves its object under gravity and forces, in game time, and stops it against the scene's
/// solid colliders (those without a moving rigid body). The body's own shape is the non-trigger
/// colliders on its object and on children that have no rigid body of their own. Bodies do not
/// collide with each other. A kinematic body is moved only by whoever sets its transform, and
/// stops other bodies like a solid collider. A sphere rolls on what it touches: friction turns
/// its slide into spin, and <see cref="RollingFriction"/> slows the roll. A body that has stayed
/// nearly still against something for <see cref="SleepDelay"/> seconds falls asleep: it stops
/// and is no longer moved until something pushes it, sets its velocity or makes it kinematic.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _bounciness;
    private float _friction = 0.4f;
    private float _rollingFriction = 0.02f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private PhysicsWorld? _world;

    /// <summary>Speed, in world units (or radians) per second, below which a body in contact counts as still.</summary>
    public const float SleepSpeed = 0.05f;

    /// <summary>How long a body must stay still before it sleeps, game seconds.</summary>
    public const float SleepDelay = 0.5f;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
    }

    /// <summary>World units per game second. Setting a velocity other than zero wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Turn about a world axis, radians per game second (its length is the speed).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Changing it wakes the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                WakeUp();
            }
        }
    }

    /// <summary>Asleep: at rest and skipped by the physics step until woken.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The velocity as the physics step reads and writes it, without waking the body.</summary>
    internal Vector3 StepVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The spin as the physics step reads and writes it, without waking the body.</summary>
    internal Vector3 StepSpin
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Game seconds the body has stayed still against something; internal to the sleep test.</summary>
    internal float StillTime { get; set; }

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

    /// <summary>
    /// How much a rolling sphere slows, as a share of the push that holds it against the surface
    /// (0 rolls on for ever; a few tenths stop it within a few of its own turns).
    /// </summary>
    public float RollingFriction
    {
        get => _rollingFriction;
        set => _rollingFriction = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Rolling friction must be a finite number of at least 0.");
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
        if (_isKinematic)
        {
            return;
        }

        if (force != Vector3.Zero)
        {
            WakeUp();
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
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Lets the physics step move the body again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        StillTime = 0f;
    }

    /// <summary>Stops the body where it is until it is woken.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        IsSleeping = true;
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
