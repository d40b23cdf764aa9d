using System.Numerics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// Something the player can throw: it waits, kinematic, where the level put it, hops onto the
/// launch point when selected, and once pushed flies on its rigid body for good.
/// </summary>
public sealed class ThrowObject : Component
{
    /// <summary>The tag that a tap on a throwable object must find.</summary>
    public const string ThrowObjectTag = "tag_ThrowObject";

    internal Rigidbody rb = null!;
    internal SphereCollider col = null!;
    internal Vector3 startPosition;

    /// <summary>It has been launched; it is never cleared.</summary>
    public bool ObjectThrowed;

    /// <summary>Thrown and come to rest.</summary>
    public bool IsResting => ObjectThrowed && rb.IsSleeping;

    /// <summary>Its world position now.</summary>
    public Vector3 pos => Transform.Position;

    /// <summary>Adds the force to the rigid body as an impulse and marks the object thrown.</summary>
    public void Push(Vector3 force)
    {
        rb.AddForce(force, ForceMode.Impulse);
        ObjectThrowed = true;
    }

    public void ActivateRb() => rb.IsKinematic = false;

    public void DesactivateRb()
    {
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.IsKinematic = true;
    }

    /// <summary>Hops back to where it started and stands upright; the rigid body is left as it is.</summary>
    public void GoStartPosition()
    {
        Transform.JumpTo(startPosition, 1f, 1, 0.5f);
        Transform.RotateTo(Vector3.Zero, 0.5f, RotateMode.Shortest);
    }

    protected override void Awake()
    {
        rb = SceneObject.GetComponent<Rigidbody>()!;
        col = SceneObject.GetComponent<SphereCollider>()!;
        startPosition = Transform.Position;
    }

    protected override void Start() => DesactivateRb();
}
