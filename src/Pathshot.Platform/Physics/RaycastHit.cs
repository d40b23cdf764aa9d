using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Physics;

/// <summary>
/// What a ray cast found: the collider and its object, the point on its surface, the surface
/// normal there and the distance from the ray's origin in world units. Empty (no collider) when
/// nothing was hit.
/// </summary>
public readonly record struct RaycastHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.SceneObject.Transform;
}
