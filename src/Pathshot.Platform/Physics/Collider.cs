using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>
/// A shape the physics world knows: hit by ray casts, pushed against by rigid bodies, and, as a
/// trigger, reporting when other colliders start to overlap it. It takes part while it is
/// enabled and its object is active in the scene. Its layer is its object's layer; its place in
/// the world follows the object's transform (position, rotation, scale).
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _world;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts and is hit by rays, but never stops a rigid body.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>Registered with the physics world: enabled and active in the scene.</summary>
    public bool IsRegistered => _world is not null;

    /// <summary>The axis-aligned world box around the collider as it is placed now.</summary>
    public Bounds WorldBounds => ComputeWorldShape().Bounds;

    /// <summary>The enabled rigid body on this object or its nearest ancestor that has one, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (SceneObject? o = SceneObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Rigidbody>() is { } body)
                {
                    return body.IsRegistered ? body : null;
                }
            }

            return null;
        }
    }

    /// <summary>Identifies this collider's current stay in the world; new at every registration.</summary>
    internal int ContactId { get; private set; }

    internal abstract WorldShape ComputeWorldShape();

    protected sealed override void OnEnable()
    {
        _world = Engine.Physics;
        ContactId = _world.Register(this);
    }

    protected sealed override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }

    private protected static void ThrowIfNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider's size must be a finite number of at least 0.");
        }
    }
}
