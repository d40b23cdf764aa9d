using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Small helpers for putting together figures and props out of primitive shapes.</summary>
internal static class ShapeParts
{
    /// <summary>Adds a shape to the object, placed and turned (Euler degrees) in its local space.</summary>
    public static ShapeRenderer Add(
        SceneObject owner, PrimitiveShape shape, Vector3 size, Vector3 offset, Material material, Vector3 euler = default)
    {
        var renderer = owner.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.LocalOffset = offset;
        renderer.Material = material;
        if (euler != Vector3.Zero)
        {
            renderer.LocalRotation = Rotations.FromEuler(euler);
        }

        return renderer;
    }

    /// <summary>A new child object at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.SetParent(parent);
        return child;
    }

    /// <summary>The yaw in degrees that turns local +z to the horizontal direction.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
}
