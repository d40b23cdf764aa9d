/*
 * Gives physics tests an engine under a headless host and one-call builders for boxes, spheres and
 * falling balls. Each builder places the object and sets up its components before adding it to the
 * scene, so that it enters in its final state. What comes back is the collider or body, through
 * which a test reaches the object.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

/// <summary>A headless engine with helpers that put boxes and spheres into its scene.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public PhysicsWorld Physics => Host.Engine.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // A default argument must be a compile-time constant, which Vector3.One is not, so null
        // stands for the unit cube.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        Engine.AddToScene(obj);
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        Engine.AddToScene(obj);
        return sphere;
    }

    /// <summary>A ball under gravity: a rigid body with a sphere collider.</summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        Engine.AddToScene(obj);
        return body;
    }

    public void Dispose() => Host.Dispose();
}
