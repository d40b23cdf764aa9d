namespace Pathshot.Platform.Physics;

/// <summary>Colliders, ray casts, trigger contacts and rigid bodies. (Filled in by the physics layer.)</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld()
    {
    }

    /// <summary>Moves rigid bodies and reports trigger contacts for one frame.</summary>
    internal void Step(float deltaTime) => _ = deltaTime;
}
