using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Integrates rigid bodies in small substeps and pushes each out of the solid colliders it
/// sinks into, with bounce and sliding friction. Bodies are not stacked on each other.
/// </summary>
internal sealed class RigidbodySolver
{
    /// <summary>Longest substep; a 60 Hz frame at full speed takes two.</summary>
    private const float MaxSubstep = 1f / 120f;

    /// <summary>Caps the work after a long stall; each substep then grows instead.</summary>
    private const int MaxSubsteps = 16;

    /// <summary>Slower impacts do not bounce, so a resting body stays at rest instead of trembling.</summary>
    private const float BounceThreshold = 0.5f;

    public void Step(float deltaTime, Vector3 gravity, List<Rigidbody> bodies, List<Collider> colliders, WorldShape[] shapes, Rigidbody?[] owners)
    {
        int substeps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep), 1, MaxSubsteps);
        float h = deltaTime / substeps;
        for (int b = 0; b < bodies.Count; b++)
        {
            Rigidbody body = bodies[b];
            if (body.IsKinematic)
            {
                continue;
            }

            for (int s = 0; s < substeps; s++)
            {
                Integrate(body, gravity, h);
                ResolveContacts(body, colliders, shapes, owners);
            }
        }
    }

    private static void Integrate(Rigidbody body, Vector3 gravity, float h)
    {
        Vector3 velocity = body.Velocity + (body.PendingAcceleration * h);
        if (body.UseGravity)
        {
            velocity += gravity * h;
        }

        if (body.Drag > 0f)
        {
            velocity /= 1f + (body.Drag * h);
        }

        body.Velocity = velocity;
        var transform = body.Transform;
        transform.Position += velocity * h;

        Vector3 spin = body.AngularVelocity;
        float speed = spin.Length();
        if (speed > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / speed, speed * h);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
        }
    }

    private static void ResolveContacts(Rigidbody body, List<Collider> colliders, WorldShape[] shapes, Rigidbody?[] owners)
    {
        for (int k = 0; k < colliders.Count; k++)
        {
            if (owners[k] != body || colliders[k].IsTrigger)
            {
                continue;
            }

            WorldShape own = colliders[k].ComputeWorldShape();
            for (int m = 0; m < colliders.Count; m++)
            {
                if (!IsSolidObstacle(colliders[m], owners[m], body) || !own.Bounds.Intersects(shapes[m].Bounds))
                {
                    continue;
                }

                if (ShapeQueries.Contact(own, shapes[m], out Vector3 normal, out float depth))
                {
                    Vector3 push = normal * depth;
                    body.Transform.Position += push;
                    own = own.Translated(push);
                    Bounce(body, normal);
                }
            }
        }
    }

    private static bool IsSolidObstacle(Collider collider, Rigidbody? owner, Rigidbody body) =>
        !collider.IsTrigger && (owner is null || (owner != body && owner.IsKinematic));

    private static void Bounce(Rigidbody body, Vector3 normal)
    {
        Vector3 velocity = body.Velocity;
        float into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return;
        }

        float bounciness = -into > BounceThreshold ? body.Bounciness : 0f;
        Vector3 along = velocity - (into * normal);
        float alongSpeed = along.Length();
        float pressing = -(1f + bounciness) * into;
        if (alongSpeed > 0f)
        {
            float slowed = MathF.Max(0f, alongSpeed - (body.Friction * pressing));
            along *= slowed / alongSpeed;
        }

        body.Velocity = along - (bounciness * into * normal);
    }
}
