using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Integrates rigid bodies in small substeps and pushes each out of the solid colliders it
/// sinks into, with bounce, friction and, for spheres, rolling. Bodies are not stacked on each
/// other. A body that stays still against something long enough is put to sleep.
/// </summary>
internal sealed class RigidbodySolver
{
    /// <summary>Longest substep; a 60 Hz frame at full speed takes two.</summary>
    private const float MaxSubstep = 1f / 120f;

    /// <summary>Caps the work after a long stall; each substep then grows instead.</summary>
    private const int MaxSubsteps = 16;

    /// <summary>Slower impacts do not bounce, so a resting body stays at rest instead of trembling.</summary>
    private const float BounceThreshold = 0.5f;

    /// <summary>A solid ball's moment of inertia is this share of mass times radius squared.</summary>
    private const float SphereInertia = 0.4f;

    public void Step(float deltaTime, Vector3 gravity, List<Rigidbody> bodies, List<Collider> colliders, WorldShape[] shapes, Rigidbody?[] owners)
    {
        int substeps = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep), 1, MaxSubsteps);
        float h = deltaTime / substeps;
        for (int b = 0; b < bodies.Count; b++)
        {
            Rigidbody body = bodies[b];
            if (body.IsKinematic || body.IsSleeping)
            {
                continue;
            }

            bool touched = false;
            for (int s = 0; s < substeps; s++)
            {
                Integrate(body, gravity, h);
                touched |= ResolveContacts(body, colliders, shapes, owners);
            }

            UpdateSleep(body, touched, deltaTime);
        }
    }

    private static void Integrate(Rigidbody body, Vector3 gravity, float h)
    {
        Vector3 velocity = body.StepVelocity + (body.PendingAcceleration * h);
        if (body.UseGravity)
        {
            velocity += gravity * h;
        }

        if (body.Drag > 0f)
        {
            velocity /= 1f + (body.Drag * h);
        }

        body.StepVelocity = velocity;
        var transform = body.Transform;
        transform.Position += velocity * h;

        Vector3 spin = body.StepSpin;
        float speed = spin.Length();
        if (speed > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / speed, speed * h);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
        }
    }

    private static bool ResolveContacts(Rigidbody body, List<Collider> colliders, WorldShape[] shapes, Rigidbody?[] owners)
    {
        bool touched = false;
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
                    Bounce(body, normal, own.IsSphere ? own.Sphere.Radius : 0f);
                    touched = true;
                }
            }
        }

        return touched;
    }

    private static bool IsSolidObstacle(Collider collider, Rigidbody? owner, Rigidbody body) =>
        !collider.IsTrigger && (owner is null || (owner != body && owner.IsKinematic));

    /// <summary>
    /// Takes away the speed into the surface (giving back a share as a bounce) and lets friction
    /// act along it: a sphere of <paramref name="radius"/> above zero rolls, anything else slides.
    /// </summary>
    private static void Bounce(Rigidbody body, Vector3 normal, float radius)
    {
        Vector3 velocity = body.StepVelocity;
        float into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return;
        }

        bool impact = -into > BounceThreshold;
        float bounciness = impact ? body.Bounciness : 0f;
        float pressing = -(1f + bounciness) * into;
        if (radius > 0f)
        {
            Roll(body, velocity + (pressing * normal), normal, radius, pressing, resting: !impact);
            return;
        }

        Vector3 along = velocity - (into * normal);
        float alongSpeed = along.Length();
        if (alongSpeed > 0f)
        {
            float slowed = MathF.Max(0f, alongSpeed - (body.Friction * pressing));
            along *= slowed / alongSpeed;
        }

        body.StepVelocity = along - (bounciness * into * normal);
    }

    /// <summary>
    /// Friction at the contact point pushes a sphere towards rolling without slipping, no harder
    /// than friction times the pressing push allows. Rolling friction slows a sphere that rests on
    /// the surface, not one that strikes it.
    /// </summary>
    private static void Roll(Rigidbody body, Vector3 velocity, Vector3 normal, float radius, float pressing, bool resting)
    {
        Vector3 toContact = -radius * normal;
        Vector3 spin = body.StepSpin;
        Vector3 contact = velocity + Vector3.Cross(spin, toContact);
        Vector3 slip = contact - (Vector3.Dot(contact, normal) * normal);

        // An impulse j along the surface changes the contact point's speed by j (1 + 1 / inertia share).
        Vector3 impulse = -slip * (SphereInertia / (1f + SphereInertia));
        float limit = body.Friction * pressing;
        float size = impulse.Length();
        if (size > limit)
        {
            impulse *= limit / size;
        }

        velocity += impulse;
        spin += Vector3.Cross(toContact, impulse) / (SphereInertia * radius * radius);

        Vector3 along = velocity - (Vector3.Dot(velocity, normal) * normal);
        float alongSpeed = along.Length();
        if (resting && alongSpeed > 0f)
        {
            float keep = MathF.Max(0f, alongSpeed - (body.RollingFriction * pressing)) / alongSpeed;
            velocity -= along * (1f - keep);
            spin *= keep;
        }

        body.StepVelocity = velocity;
        body.StepSpin = spin;
    }

    private static void UpdateSleep(Rigidbody body, bool touched, float deltaTime)
    {
        bool still = touched
            && body.StepVelocity.LengthSquared() < Rigidbody.SleepSpeed * Rigidbody.SleepSpeed
            && body.StepSpin.LengthSquared() < Rigidbody.SleepSpeed * Rigidbody.SleepSpeed * 4f;
        body.StillTime = still ? body.StillTime + deltaTime : 0f;
        if (body.StillTime >= Rigidbody.SleepDelay)
        {
            body.Sleep();
        }
    }
}
