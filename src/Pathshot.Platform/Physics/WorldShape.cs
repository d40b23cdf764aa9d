/*
 * Carries either a box or a sphere, told apart by IsSphere, with bounds worked out at construction
 * so that callers can reject distant pairs cheaply before asking ShapeQueries.
 */
using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>A collider's shape placed in the world, as the physics step and ray casts see it.</summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isSphere, OrientedBox box, Sphere sphere)
    {
        IsSphere = isSphere;
        Box = box;
        Sphere = sphere;
        Bounds = isSphere ? sphere.Bounds : box.Bounds;
    }

    public bool IsSphere { get; }

    public OrientedBox Box { get; }

    public Sphere Sphere { get; }

    public Bounds Bounds { get; }

    public static WorldShape Of(OrientedBox box) => new(false, box, default);

    public static WorldShape Of(Sphere sphere) => new(true, default, sphere);

    /// <summary>
    /// Rebuilding through Of moves the bounds too, which the solver relies on when it tests further
    /// obstacles after a push.
    /// </summary>
    public WorldShape Translated(Vector3 offset) => IsSphere
        ? Of(Sphere with { Center = Sphere.Center + offset })
        : Of(new OrientedBox(Box.Center + offset, Box.HalfExtents, Box.Rotation));
}
