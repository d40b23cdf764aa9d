/*
 * Checks which collider a ray cast reports, and where, in a scene the constructor lays out around
 * the origin. Each direction used there holds its own situation, so a ray along one axis meets
 * only the colliders meant for it. The theory runs a table of rules against that scene, while the
 * facts add, move, disable or destroy objects first. The test framework makes a new instance for
 * every case, so such changes do not reach other tests.
 */
using System.Numerics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Constants, because attribute arguments in the table below must be known at compile time.
    /// </summary>
    private const float Unlimited = float.PositiveInfinity;
    private const int DefaultMask = Layers.DefaultRaycastMask;
    private readonly PhysicsScene _scene = new();

    public RaycastTests()
    {
        // Along +z: two unit boxes, the far one added first so that order of registration is not nearness.
        _scene.Box("far", new Vector3(0, 0, 10));
        // A unit box reaches half a unit from its centre, so from the origin the near face is at
        // 4.5 and the far one at 9.5.
        _scene.Box("near", new Vector3(0, 0, 5));

        // Along +x: a trigger sphere. Along -x: a box on the ignore-ray-cast layer.
        _scene.Sphere("trigger", new Vector3(5, 0, 0), radius: 1f, trigger: true);
        _scene.Box("ignored", new Vector3(-5, 0, 0), layer: Layers.IgnoreRaycast);

        // Along +y: an inactive object and a disabled collider in front of a live box.
        _scene.Box("inactive", new Vector3(0, 5, 0)).SceneObject.SetActive(false);
        // Switched off after joining the scene, so the cast has to notice the change on a collider
        // it already knows.
        _scene.Box("disabled", new Vector3(0, 10, 0)).Enabled = false;
        _scene.Box("beyond", new Vector3(0, 15, 0));

        // Along -z: a box on layer 6.
        _scene.Box("layer6", new Vector3(0, 0, -5), layer: 6);
    }

    /// <summary>
    /// The columns are the rule, origin, direction, maximum distance, mask, expected name (null for
    /// a miss) and distance. Distance is in world units whatever the direction's length, so (0, 0,
    /// 7) still gives 4.5. A collider that holds the origin, even on its face, is passed over: from
    /// z = 5 the next face is at 9.5, 4.5 away, and from z = 4.5 it is 5 away.
    /// </summary>
    [Theory]
    [InlineData("nearest of two", 0f, 0f, 0f, 0f, 0f, 1f, Unlimited, DefaultMask, "near", 4.5f)]
    [InlineData("direction not of unit length", 0f, 0f, 0f, 0f, 0f, 7f, Unlimited, DefaultMask, "near", 4.5f)]
    [InlineData("short of the box", 0f, 0f, 0f, 0f, 0f, 1f, 4.4f, DefaultMask, null, 0f)]
    [InlineData("reaching the face exactly", 0f, 0f, 0f, 0f, 0f, 1f, 4.5f, DefaultMask, "near", 4.5f)]
    [InlineData("zero direction", 0f, 0f, 5f, 0f, 0f, 0f, Unlimited, DefaultMask, null, 0f)]
    [InlineData("origin inside a box skips it", 0f, 0f, 5f, 0f, 0f, 1f, Unlimited, DefaultMask, "far", 4.5f)]
    [InlineData("origin on a face skips that box", 0f, 0f, 4.5f, 0f, 0f, 1f, Unlimited, DefaultMask, "far", 5f)]
    [InlineData("origin inside, short ray", 0f, 0f, 5f, 0f, 0f, 1f, 1f, DefaultMask, null, 0f)]
    [InlineData("nothing ahead, boxes behind", 0f, 0f, 11f, 0f, 0f, 1f, Unlimited, DefaultMask, null, 0f)]
    [InlineData("empty mask", 0f, 0f, 0f, 0f, 0f, 1f, Unlimited, Layers.Nothing, null, 0f)]
    [InlineData("trigger hit like a solid", 0f, 0f, 0f, 1f, 0f, 0f, Unlimited, DefaultMask, "trigger", 4f)]
    [InlineData("origin inside a trigger skips it", 5f, 0f, 0f, 1f, 0f, 0f, Unlimited, DefaultMask, null, 0f)]
    [InlineData("layer 2 ignored by the default mask", 0f, 0f, 0f, -1f, 0f, 0f, Unlimited, DefaultMask, null, 0f)]
    [InlineData("layer 2 hit when the mask holds it", 0f, 0f, 0f, -1f, 0f, 0f, Unlimited, Layers.Everything, "ignored", 4.5f)]
    [InlineData("inactive and disabled skipped", 0f, 0f, 0f, 0f, 1f, 0f, Unlimited, DefaultMask, "beyond", 14.5f)]
    [InlineData("layer in the mask", 0f, 0f, 0f, 0f, 0f, -1f, Unlimited, 1 << 6, "layer6", 4.5f)]
    [InlineData("layer not in the mask", 0f, 0f, 0f, 0f, 0f, -1f, Unlimited, 1 << 7, null, 0f)]
    [InlineData("negative maximum distance", 0f, 0f, 0f, 0f, 0f, 1f, -1f, DefaultMask, null, 0f)]
    public void Cast_follows_the_rules(
        string rule, float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance, int mask, string? expected, float distance)
    {
        bool hit = _scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), maxDistance, mask, out var result);

        Assert.True(hit == (expected is not null), rule);
        // A miss must leave no object in the result, so this one comparison serves hits and
        // misses. The distance is compared only for a hit; the 0 in the rows that miss is not
        // used.
        Assert.Equal(expected, result.SceneObject?.Name);
        if (expected is not null)
        {
            Assert.Equal(distance, result.Distance, 4);
        }
    }

    [Fact]
    public void Hit_reports_point_normal_and_distance_on_a_turned_box()
    {
        var box = _scene.Box("turned", new Vector3(20, 0, 0), new Vector3(2, 2, 2));
        // Turned once it is in the scene, with no step before the cast, so the cast must use the
        // current rotation.
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        Assert.True(_scene.Physics.Raycast(new Vector3(20, 0, -10), Vector3.UnitZ, Unlimited, DefaultMask, out var hit));

        // A 2-unit cube turned 45 degrees about y shows an edge, sqrt(2) from its centre.
        float edge = MathF.Sqrt(2f);
        Assert.Same(box, hit.Collider);
        Assert.Equal(10f - edge, hit.Distance, 4);
        Assert.Equal(new Vector3(20, 0, -edge), hit.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(1f, hit.Normal.Length(), 4);
        // On an edge either adjoining face may supply the normal, so only its length and its side
        // are checked.
        Assert.True(hit.Normal.Z < 0f, "the normal faces back along the ray");
    }

    [Fact]
    public void Hit_on_a_sphere_scaled_by_its_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 30);
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        var child = new SceneObject("ball");
        // The parent's scale makes the world radius 3, so the surface facing the ray is at z = 30
        // - 3 = 27, 7 units from the origin of the ray.
        child.AddComponent<SphereCollider>().Radius = 1f;
        child.SetParent(parent);
        // Only the parent is added; the child has to come into the scene with it.
        _scene.Engine.AddToScene(parent);

        Assert.True(_scene.Physics.Raycast(new Vector3(0, 0, 20), Vector3.UnitZ, Unlimited, DefaultMask, out var hit));

        Assert.Equal("ball", hit.SceneObject!.Name);
        Assert.Equal(7f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 27), hit.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Ray_overload_is_unlimited_and_skips_layer_two()
    {
        _scene.Box("far-off", new Vector3(0, -1000, 0));
        // Half as far away as the expected box and in front of it, so the ray reaches that one
        // only by skipping this layer.
        _scene.Box("hidden", new Vector3(0, -500, 0), layer: Layers.IgnoreRaycast);

        Assert.True(_scene.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitY), out var hit));

        Assert.Equal("far-off", hit.SceneObject!.Name);
    }

    [Fact]
    public void Collider_counts_again_once_enabled_and_never_after_destruction()
    {
        // Single throws unless exactly one collider has the name, so a change to the constructor's
        // scene shows up here.
        var near = _scene.Physics.Colliders.Single(c => c.Name == "near");
        near.Enabled = false;
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, Unlimited, DefaultMask, out var hit));
        Assert.Equal("far", hit.SceneObject!.Name);

        near.Enabled = true;
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, Unlimited, DefaultMask, out hit));
        Assert.Equal("near", hit.SceneObject!.Name);

        _scene.Engine.Destroy(near.SceneObject);
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, Unlimited, DefaultMask, out hit));
        Assert.Equal("near", hit.SceneObject!.Name); // still there until the end of the frame
        // Ending the frame carries out the destruction, after which the far box is the nearest
        // again.
        _scene.Host.Step();
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, Unlimited, DefaultMask, out hit));
        Assert.Equal("far", hit.SceneObject!.Name);
    }

    [Fact]
    public void Cast_sees_where_an_object_is_now_not_where_it_was_at_the_last_step()
    {
        // Lets the physics world run a step with the box at its old place before it is moved.
        _scene.Host.Step();
        var near = _scene.Physics.Colliders.Single(c => c.Name == "near");
        near.Transform.Position = new Vector3(0, 0, 2);

        // The limit of 2 reaches the face at its new place, 2 - 0.5 = 1.5, but not the old one at
        // 4.5, so a cast using the old position would miss.
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 2f, DefaultMask, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    public void Dispose() => _scene.Dispose();
}
