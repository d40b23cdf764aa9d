/*
 * Checks how a camera maps world points to the screen and back, how its matrices fit that mapping,
 * and which camera the engine reports as its main one. xUnit builds a new instance of the class
 * for each test, so each starts with its own headless host and an empty scene, and Dispose shuts
 * that host down. A test places a camera through AddCamera, then compares its answers with points
 * worked out by hand or with a second route to the same result. Screen points hold pixels in X and
 * Y, with Y growing upwards, and the depth along the camera's forward axis in Z.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Must equal the host's starting screen size: tests that pass no size expect results for this
    /// one, such as a centre of (540, 960).
    /// </summary>
    private static readonly Vector2 Portrait = new(1080, 1920);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A camera above the board looking straight down, as the game frames a level.</summary>
    private Camera AddCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f, string tag = "Untagged")
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        _host.Engine.AddToScene(obj);
        return camera;
    }

    [Fact]
    public void The_centre_of_the_screen_lies_on_the_forward_axis()
    {
        var camera = AddCamera(new Vector3(1, 10, 2), new Vector3(90, 0, 0));

        // No size is passed, so both calls below use the engine's own screen.
        var ray = camera.ScreenPointToRay(Portrait / 2);
        AssertNear(camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane, not at the camera. Looking straight down from height 10,
        // that plane lies Near units lower.
        AssertNear(new Vector3(1, 10 - camera.Near, 2), ray.Origin);

        var screen = camera.WorldToScreenPoint(new Vector3(1, 0, 2));
        AssertNear(new Vector3(540, 960, 10), screen, 1e-3f);
    }

    [Fact]
    public void Looking_down_at_the_board_far_side_is_up_the_screen_and_plus_x_to_the_right()
    {
        // Without rotation a camera looks along +z. Turning 90 degrees about x points it along -y
        // and leaves world +z as its up direction.
        var camera = AddCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));

        var above = camera.WorldToScreenPoint(new Vector3(0, 0, 1));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));

        Assert.True(above.Y > 960, $"A point at larger z should be higher on the screen, got {above}.");
        Assert.Equal(540, above.X, 3);
        Assert.True(right.X > 540, $"A point at larger x should be further right, got {right}.");
        Assert.Equal(960, right.Y, 3);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_field_of_view_maps_to_the_screen_edge()
    {
        // 90 degrees vertically: one unit up at one unit of depth is the top edge.
        var camera = AddCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);
        var size = new Vector2(800, 400);

        // At depth 1 a 90 degree view reaches tan 45 = 1 unit up and, with an aspect of 800 / 400
        // = 2, 2 units sideways. So y = 1 lands on the top row, 400, and x = -2 on the left
        // column, 0.
        AssertNear(new Vector3(400, 400, 1), camera.WorldToScreenPoint(new Vector3(0, 1, 1), size), 1e-3f);
        AssertNear(new Vector3(0, 200, 1), camera.WorldToScreenPoint(new Vector3(-2, 0, 1), size), 1e-3f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3), size).Z < 0, "A point behind the camera has a negative depth.");
    }

    [Theory]
    [InlineData(0, 10, 0, 90, 0, 0, 0.5f, 0, 3)]
    [InlineData(1, 8, -6, 55, 0, 0, 2.5f, 0, 1)]
    [InlineData(-3, 4, 2, 30, 140, 10, -1, 1, 5)]
    public void A_projected_point_cast_back_lies_on_the_ray(float px, float py, float pz, float ex, float ey, float ez, float wx, float wy, float wz)
    {
        // The three rows look straight down, tilted about x alone, and turned about all three
        // axes, so an error in the order of rotations shows up in the last.
        var camera = AddCamera(new Vector3(px, py, pz), new Vector3(ex, ey, ez), fieldOfView: 50f);
        var world = new Vector3(wx, wy, wz);

        var screen = camera.WorldToScreenPoint(world, Portrait);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Portrait);

        Vector3 toPoint = world - ray.Origin;
        // The dot product is the distance along the ray only because the direction has unit
        // length, which is asserted below.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0, "The point lies in front of the ray's origin.");
        Assert.True(Vector3.Distance(ray.Origin + (ray.Direction * along), world) < 1e-3f, "The point lies on the ray.");
        Assert.Equal(1f, ray.Direction.Length(), 5);

        // And back again: any point along the ray lands on the same pixel.
        var again = camera.WorldToScreenPoint(ray.GetPoint(along * 2f), Portrait);
        Assert.Equal(screen.X, again.X, 2);
        Assert.Equal(screen.Y, again.Y, 2);
    }

    [Fact]
    public void Screens_of_the_same_shape_agree_in_proportion()
    {
        var camera = AddCamera(new Vector3(0, 10, -4), new Vector3(65, 0, 0));
        var world = new Vector3(1.5f, 0, 2);

        var big = camera.WorldToScreenPoint(world, new Vector2(1080, 1920));
        var small = camera.WorldToScreenPoint(world, new Vector2(540, 960));
        // The field of view is vertical and both screens are 9:16, so halving the size halves the
        // pixels. Depth is in world units and stays the same.
        Assert.Equal(big.X / 2, small.X, 2);
        Assert.Equal(big.Y / 2, small.Y, 2);
        Assert.Equal(big.Z, small.Z, 4);

        // Both points sit at the same fractions of their screens: 300 / 1080 = 150 / 540 and 1500
        // / 1920 = 750 / 960.
        var bigRay = camera.ScreenPointToRay(new Vector2(300, 1500), new Vector2(1080, 1920));
        var smallRay = camera.ScreenPointToRay(new Vector2(150, 750), new Vector2(540, 960));
        AssertNear(bigRay.Direction, smallRay.Direction);
    }

    [Fact]
    public void The_engine_screen_is_used_when_no_size_is_given()
    {
        var camera = AddCamera(new Vector3(0, 10, -4), new Vector3(65, 0, 0));
        var world = new Vector3(1, 0, 1);
        AssertNear(camera.WorldToScreenPoint(world, Portrait), camera.WorldToScreenPoint(world));

        // The camera already exists and has been used, so this also shows that the screen size is
        // read at each call and not kept from the first.
        _host.Engine.Screen.Resize(540, 960);
        AssertNear(camera.WorldToScreenPoint(world, new Vector2(540, 960)), camera.WorldToScreenPoint(world));
    }

    [Fact]
    public void The_matrices_agree_with_the_screen_mapping()
    {
        var camera = AddCamera(new Vector3(2, 9, -5), new Vector3(60, 20, 0), fieldOfView: 45f);
        camera.Near = 0.5f;
        camera.Far = 50f;
        var world = new Vector3(3, 0, 1);

        // System.Numerics multiplies a row vector by the matrix, so the combined matrix has to
        // apply the view first and the projection second.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix(Portrait));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world, Portrait);
        // Maps -1..1 onto 0..size: an X of 0 gives (0 + 1) / 2 * 1080 = 540. No flip is needed for
        // Y, as both run upwards.
        Assert.Equal(screen.X, (ndc.X + 1) / 2 * Portrait.X, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1) / 2 * Portrait.Y, 1);
        // Before the divide, W holds the distance along the forward axis, the same value the
        // screen point carries in Z.
        Assert.Equal(screen.Z, clip.W, 3);

        // Depth runs from -1 on the near plane to 1 on the far plane; view space looks down -z.
        Vector3 forward = camera.Transform.Forward;
        Assert.Equal(-1f, DepthOf(camera, camera.Transform.Position + (forward * 0.5f)), 3);
        Assert.Equal(1f, DepthOf(camera, camera.Transform.Position + (forward * 50f)), 3);
        Assert.Equal(-4f, Vector3.Transform(camera.Transform.Position + (forward * 4f), camera.ViewMatrix).Z, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_tagged_MainCamera()
    {
        Assert.Null(_host.Engine.Cameras.Main);
        // An untagged camera, added before the others, must not be chosen.
        AddCamera(Vector3.Zero, Vector3.Zero);
        var first = AddCamera(Vector3.Zero, Vector3.Zero, tag: Camera.MainCameraTag);
        var second = AddCamera(Vector3.Zero, Vector3.Zero, tag: Camera.MainCameraTag);
        Assert.Same(first, _host.Engine.Cameras.Main);

        first.SceneObject.SetActive(false);
        Assert.Same(second, _host.Engine.Cameras.Main);

        _host.Engine.Destroy(second.SceneObject);
        // One frame runs before the check, so the test does not promise that a destroyed camera is
        // gone at once.
        _host.Step();
        Assert.Null(_host.Engine.Cameras.Main);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_reason()
    {
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ScreenPointToRay(Vector2.Zero, new Vector2(0, 100)));
        // The setter accepts a far plane that is not beyond the near one. The pair is checked when
        // the projection is built, so the two can be set in either order.
        camera.Far = 0.1f;
        var e = Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix(1f));
        Assert.Contains("far plane", e.Message, StringComparison.Ordinal);
        Assert.Equal(60f, new Camera().FieldOfView);
    }

    private static float DepthOf(Camera camera, Vector3 world)
    {
        // Divides by W to get normalised depth, so the point must not lie in the plane through the
        // camera, where W is 0.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix(Portrait));
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Compares the length of the whole difference, not each component. For screen points that
    /// mixes pixels with depth, which is why some callers pass a looser tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
