using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>
/// The scene's colliders and rigid bodies. Ray casts read the colliders where they are at the
/// moment of the cast. Each frame, after tweens, <see cref="Step"/> moves the rigid bodies and
/// then reports the trigger contacts that began since the last step.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly TriggerContacts _triggers = new();
    private readonly RigidbodySolver _solver = new();
    private WorldShape[] _shapes = [];
    private Rigidbody?[] _owners = [];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextContactId;

    internal PhysicsWorld()
    {
    }

    /// <summary>Acceleration of every rigid body that uses gravity, world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a finite vector.");
    }

    /// <summary>The colliders taking part now (enabled, on active objects), in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Rigidbodies => _bodies;

    /// <summary>Casts an unlimited ray against every layer but <see cref="Layers.IgnoreRaycast"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, Layers.DefaultRaycastMask, out hit);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// Finds the nearest collider on a layer of <paramref name="layerMask"/> that the ray enters
    /// within <paramref name="maxDistance"/> world units. The direction need not be of unit
    /// length; a zero direction hits nothing. Triggers are hit like solid colliders; a collider
    /// that holds the origin (inside or on its surface) is not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length) || !(maxDistance >= 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
        float nearest = maxDistance;
        Collider? found = null;
        Vector3 foundNormal = Vector3.Zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider collider = _colliders[i];
            if (!Layers.Contains(layerMask, collider.Layer))
            {
                continue;
            }

            WorldShape shape = collider.ComputeWorldShape();
            // On a tie the collider registered first keeps the hit, so casts do not flicker.
            if (ShapeQueries.Raycast(shape, origin, unit, out float distance, out Vector3 normal)
                && (distance < nearest || (found is null && distance <= nearest)))
            {
                nearest = distance;
                found = collider;
                foundNormal = normal;
            }
        }

        if (found is null)
        {
            return false;
        }

        hit = new RaycastHit(found, origin + (unit * nearest), foundNormal, nearest);
        return true;
    }

    internal int Register(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }

        return ++_nextContactId;
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Moves rigid bodies by <paramref name="deltaTime"/> game seconds, then reports trigger contacts.</summary>
    internal void Step(float deltaTime)
    {
        PlaceShapes();
        if (_bodies.Count > 0)
        {
            if (deltaTime > 0f)
            {
                _solver.Step(deltaTime, _gravity, _bodies, _colliders, _shapes, _owners);
                PlaceShapes();
            }

            foreach (var body in _bodies)
            {
                body.PendingAcceleration = Vector3.Zero;
            }
        }

        _triggers.Update(_colliders, _shapes);
    }

    private void PlaceShapes()
    {
        int count = _colliders.Count;
        if (_shapes.Length < count)
        {
            int capacity = Math.Max(count, _shapes.Length * 2);
            _shapes = new WorldShape[capacity];
            _owners = new Rigidbody?[capacity];
        }

        for (int i = 0; i < count; i++)
        {
            _shapes[i] = _colliders[i].ComputeWorldShape();
            _owners[i] = _colliders[i].AttachedRigidbody;
        }
    }
}
