/*
 * Builds a scene object with a ShapeRenderer and sets its place, shape, size, tint and shadows
 * before the engine's scene receives it.
 */
using System.Numerics;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>A plain solid of one colour put into a test scene.</summary>
public static class SceneSolid
{
    public static SceneObject Add(Engine engine, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, bool castsShadows = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The name comes from the shape, so two solids of one shape share a name.
        var obj = new SceneObject(shape.ToString());
        obj.Transform.LocalPosition = at;
        var solid = obj.AddComponent<ShapeRenderer>();
        solid.Shape = shape;
        solid.Size = size;
        solid.Tint = color;
        solid.CastsShadows = castsShadows;
        engine.AddToScene(obj);
        return obj;
    }
}
