/*
 * Checks that physics steps and ray casts allocate no managed memory on the calling thread once
 * the scene is running.
 */
using System.Numerics;
using Pathshot.Platform.Physics;

namespace Pathshot.Platform.Tests.Physics;

[Collection(nameof(AllocationCollection))]
public sealed class PhysicsAllocationTests
{
    [Fact]
    public void Steady_scene_steps_and_casts_without_allocating()
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < 25; i++)
        {
            scene.Box($"tile {i}", new Vector3(i % 5, 0, i / 5));
        }

        scene.Box("floor", new Vector3(0, -1, 0), new Vector3(20, 1, 20));
        scene.Box("thief", new Vector3(2, 0, 6), trigger: true);
        // Bullet and ghost overlap the thief, so the measured steps have trigger overlaps to
        // handle.
        scene.Sphere("bullet", new Vector3(2, 0, 6), radius: 0.3f);
        scene.Sphere("ghost", new Vector3(2.2f, 0, 6), trigger: true);
        scene.Ball("ball", new Vector3(8, 1, 8));
        // Work done only once, such as compiling methods or growing buffers, belongs in these
        // frames; otherwise it would show up in the count.
        scene.Host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            scene.Physics.Step(1f / 60f);
            scene.Physics.Raycast(new Vector3(-1, 0, 0), Vector3.UnitX, 10f, Layers.DefaultRaycastMask, out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
