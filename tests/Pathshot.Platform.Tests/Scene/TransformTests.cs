/*
 * Checks the transform arithmetic on objects that never join a scene: Euler angle wrapping, the
 * direction of yaw, and conversion between local and world values through a parent. It also checks
 * that parenting refuses a cycle.
 */
using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Scene;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, -25f, 0f, 0f, 335f)]
    [InlineData(0f, 0f, 25f, 0f, 0f, 25f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    public void Local_euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var read = t.LocalEulerAngles;
        Assert.Equal(ex, read.X, 0.01f);
        Assert.Equal(ey, read.Y, 0.01f);
        Assert.Equal(ez, read.Z, 0.01f);
        // Rounding could leave a value just below zero, which the 0.01 tolerance above would
        // accept; this range does not.
        Assert.InRange(read.Z, 0f, 359.9999f);
    }

    [Fact]
    public void Yaw_turns_forward_towards_the_right()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_both_ways()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and added to
        // (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The way back: the world offset (0, 4, 0) is unchanged by the yaw and halved by the
        // scale.
        AssertClose(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        child.SetParent(null, keepWorldPose: true);
        AssertClose(new Vector3(10, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Compares by distance because rotation leaves small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
