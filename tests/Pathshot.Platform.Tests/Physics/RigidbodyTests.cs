/*
 * Checks rigid bodies by stepping a headless scene and comparing positions and velocities with
 * values worked out by hand. xUnit builds a new instance for each test case, so the constructor
 * lays a fresh floor each time and Dispose takes the scene down afterwards. A test places and sets
 * up its bodies first, then steps the host, and only then reads results, because the simulation
 * moves on only through those steps. A ball made without a radius has radius 0.5, so at rest on
 * the floor its centre is at y = 0.5.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Physics;

namespace Pathshot.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public RigidbodyTests()
    {
        // A floor whose top face lies at y = 0.
        _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
    }

    [Fact]
    public void Dropped_ball_comes_to_rest_on_the_box()
    {
        var ball = _scene.Ball("ball", new Vector3(0, 3, 0));

        _scene.Host.StepSeconds(3);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.True(ball.Velocity.Length() < 0.1f, $"still moving at {ball.Velocity}");
        // One more second tells real rest from a ball that only happened to pass y = 0.5 at the
        // first check.
        _scene.Host.StepSeconds(1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 1.28f)]
    public void Ball_bounces_back_by_its_bounciness(float bounciness, float expectedPeak)
    {
        // Dropped with its bottom 2 units above the floor: it comes back to bounciness squared of that.
        var ball = _scene.Ball("ball", new Vector3(0, 2.5f, 0));
        ball.Bounciness = bounciness;
        bool landed = false;
        float peak = 0f;
        for (int frame = 0; frame < 3 * HeadlessHost.FramesPerSecond; frame++)
        {
            _scene.Host.Step();
            // A rising ball has already bounced. With bounciness 0 it may never rise, so a centre
            // within 0.01 of the resting height counts as landed too.
            landed |= ball.Velocity.Y > 0f || ball.Transform.Position.Y < 0.51f;
            // The first frame that no longer rises after some height was recorded is the top of
            // the first bounce. Without the test on peak, the loop could end on the landing frame,
            // before any height is known.
            if (landed && ball.Velocity.Y <= 0f && peak > 0f)
            {
                break;
            }

            if (landed)
            {
                peak = MathF.Max(peak, ball.Transform.Position.Y - 0.5f);
            }
        }

        Assert.True(landed);
        // For bounciness 0.8 the peak is 0.8 * 0.8 * 2 = 1.28, so 1.152 to 1.354 passes. The extra
        // 0.01 leaves some room when the expected peak is 0.
        Assert.InRange(peak, expectedPeak * 0.9f, (expectedPeak * 1.05f) + 0.01f);
    }

    [Fact]
    public void Box_body_rests_flat_on_the_floor_and_friction_stops_a_slide()
    {
        var crate = new Pathshot.Platform.Scene.SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(2, 0, 0);
        _scene.Engine.AddToScene(crate);

        _scene.Host.StepSeconds(3);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The lower bound proves that the crate did slide, the upper one that friction held it
        // back: at a steady speed of 2 it would be at x = 6 after three seconds.
        Assert.InRange(crate.Transform.Position.X, 0.1f, 2f);
    }

    /// <summary>
    /// A push of 4 on mass 2 gives 4 / 2 = 2 as an impulse and 4 as a velocity change, which
    /// ignores mass. Force and Acceleration give the same two values times the length of one step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f / HeadlessHost.FramesPerSecond)]
    [InlineData(ForceMode.Acceleration, 4f / HeadlessHost.FramesPerSecond)]
    public void Force_modes_change_the_velocity(ForceMode mode, float expectedSpeed)
    {
        var ball = _scene.Ball("ball", new Vector3(0, 5, 0));
        ball.Mass = 2f;
        ball.UseGravity = false;

        ball.AddForce(new Vector3(4, 0, 0), mode);
        _scene.Host.Step();

        Assert.Equal(expectedSpeed, ball.Velocity.X, 4);
        _scene.Host.Step(); // a force acts for one step only
        Assert.Equal(expectedSpeed, ball.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_is_the_worlds_and_game_time_drives_it()
    {
        Assert.Equal(new Vector3(0, -9.81f, 0), _scene.Physics.Gravity);
        _scene.Physics.Gravity = new Vector3(0, -2, 0);
        var ball = _scene.Ball("ball", new Vector3(0, 50, 0));

        _scene.Host.StepSeconds(1);
        Assert.Equal(49f, ball.Transform.Position.Y, 1); // half of 2 times one second squared

        // Frames still run, but game time stands still. The ball already falls at about 2 units a
        // second, so without the pause it would drop 3 more units here.
        _scene.Engine.Time.TimeScale = 0f;
        _scene.Host.StepSeconds(1);
        Assert.Equal(49f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_pushes_and_stops_others()
    {
        var shelf = _scene.Box("shelf", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4));
        var shelfBody = shelf.SceneObject.AddComponent<Rigidbody>();
        shelfBody.IsKinematic = true;
        // Given while the shelf is kinematic, so it must have no effect; the check for y = 2 to
        // four decimals covers both this push and gravity.
        shelfBody.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        var ball = _scene.Ball("ball", new Vector3(0, 4, 0));

        _scene.Host.StepSeconds(2);

        Assert.Equal(2f, shelf.Transform.Position.Y, 4);
        // Shelf centre 2, plus half its thickness 0.1, plus the ball's radius 0.5.
        Assert.Equal(2.6f, ball.Transform.Position.Y, 2);

        shelfBody.IsKinematic = false; // now the shelf falls too, down to the floor
        _scene.Host.StepSeconds(2);
        // The shelf lies on the floor, so its centre is half its thickness of 0.2 above y = 0.
        Assert.Equal(0.1f, shelf.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("mass zero")]
    [InlineData("negative drag")]
    [InlineData("bounciness above one")]
    public void Bad_settings_are_refused_with_a_message(string setting)
    {
        var ball = _scene.Ball("ball", Vector3.Zero);
        // The assignment is wrapped in a delegate so that it runs inside Assert.Throws. The last
        // arm serves "bounciness above one".
        Action set = setting switch
        {
            "mass zero" => () => ball.Mass = 0f,
            "negative drag" => () => ball.Drag = -1f,
            _ => () => ball.Bounciness = 1.5f,
        };

        var error = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    public void Dispose() => _scene.Dispose();
}
