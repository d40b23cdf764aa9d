/*
 * Checks rolling, bouncing and sleeping of balls against the formulas for a solid sphere. The
 * scene starts empty, and a test that needs level ground calls Floor before it adds its ball. Each
 * test sets the ball's properties, steps the host, and compares velocity, spin or position with
 * the expected value. Where a ball is set rolling along the floor, it first settles for 0.3
 * seconds so that its landing does not disturb the result.
 */
using System.Numerics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

public sealed class RollingAndSleepTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    [Theory]
    [InlineData(0.4f, 5f / 7f)]
    [InlineData(0f, 1f)]
    public void A_ball_rolls_down_a_slope_at_five_sevenths_of_the_slide_and_slides_without_friction(float friction, float shareOfSlide)
    {
        const float angle = 20f;
        var slope = _scene.Box("slope", Vector3.Zero, new Vector3(40, 1, 4));
        slope.Transform.Rotation = Rotations.FromEuler(0f, 0f, angle);
        // The turn about Z lifts the +X end of the slope, so its turned -X axis points downhill.
        Vector3 down = Vector3.Transform(-Vector3.UnitX, slope.Transform.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // Half the slope's thickness, 0.5, plus the radius 0.3 puts the ball just on the surface.
        // It starts 5 units uphill of the middle, which leaves ample length for the run.
        var ball = _scene.Ball("ball", (up * 0.8f) + (down * -5f), radius: 0.3f);
        ball.Friction = friction;
        ball.RollingFriction = 0f;
        // The first half second lets the ball settle into its motion. The gain is then taken over
        // exactly one second, so it equals the acceleration.
        _scene.Host.StepSeconds(0.5);
        float before = Vector3.Dot(ball.Velocity, down);

        _scene.Host.StepSeconds(1);

        float gain = Vector3.Dot(ball.Velocity, down) - before;
        // 9.81 * sin 20° is about 3.36; a rolling ball gets 5/7 of that, about 2.40, because part
        // of the pull goes into its spin.
        float slide = 9.81f * MathF.Sin(angle * MathF.PI / 180f);
        Assert.InRange(gain, slide * shareOfSlide * 0.96f, slide * shareOfSlide * 1.04f);
        if (friction > 0f)
        {
            // Rolling without slipping: the contact point stands still, so spin times radius is the speed.
            Assert.Equal(ball.Velocity.Length(), ball.AngularVelocity.Length() * 0.3f, 1);
        }
    }

    [Fact]
    public void A_ball_pushed_along_the_floor_turns_its_slide_into_a_roll_about_the_right_axis()
    {
        Floor();
        var ball = _scene.Ball("ball", new Vector3(0, 0.5f, 0));
        ball.RollingFriction = 0f;
        _scene.Host.StepSeconds(0.3);
        ball.Velocity = new Vector3(3, 0, 0);

        _scene.Host.StepSeconds(1);

        // A solid ball that starts sliding without spin rolls on at five sevenths of its speed.
        Assert.Equal(3f * 5f / 7f, ball.Velocity.X, 1);
        // Spin is speed over radius, here 2.14 / 0.5 = 4.29. Rolling towards +X turns about -Z,
        // hence the sign.
        Assert.Equal(-ball.Velocity.X / 0.5f, ball.AngularVelocity.Z, 1);
        Assert.Equal(0f, ball.AngularVelocity.X, 3);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void Rolling_friction_brings_a_rolling_ball_to_rest_and_more_of_it_stops_it_sooner(float rollingFriction)
    {
        Floor();
        var ball = _scene.Ball("ball", new Vector3(0, 0.5f, 0));
        ball.RollingFriction = rollingFriction;
        _scene.Host.StepSeconds(0.3);
        ball.Velocity = new Vector3(2, 0, 0);

        // The position is read only once the ball sleeps, so it is the full stopping distance.
        _scene.Host.StepUntil(() => ball.IsSleeping, maxFrames: 30 * 60);

        // Rolling at 10/7 m/s it slows by rolling friction times gravity: v^2 / 2a, give or take the start.
        float rolling = 2f * 5f / 7f;
        // With 0.05 this gives 2.04 / 0.981 = 2.08 units, with 0.6 only 0.17. For such short rolls
        // the fixed 0.2 in the range below matters more than the percentage.
        float expected = rolling * rolling / (2f * rollingFriction * 9.81f);
        Assert.InRange(ball.Transform.Position.X, expected * 0.85f, (expected * 1.15f) + 0.2f);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_resting_ball_falls_asleep_stays_put_and_wakes_when_pushed_or_made_kinematic()
    {
        Floor();
        var ball = _scene.Ball("ball", new Vector3(0, 2, 0));
        ball.Bounciness = 0.5f;

        int frames = _scene.Host.StepUntil(() => ball.IsSleeping, maxFrames: 10 * 60);
        Vector3 asleepAt = ball.Transform.Position;
        _scene.Host.StepSeconds(2);

        // The fall of 1.5 units alone takes about 0.55 seconds, so the lower bound catches a ball
        // that sleeps too early.
        Assert.InRange(frames, 30, 5 * 60);
        // Compared exactly: a sleeping ball must not drift at all.
        Assert.Equal(asleepAt, ball.Transform.Position);
        Assert.Equal(0.5f, asleepAt.Y, 2);

        ball.AddForce(new Vector3(0, 4, 0), ForceMode.Impulse);
        // The push itself wakes the ball, before any step has run.
        Assert.False(ball.IsSleeping);
        _scene.Host.Step(10);
        Assert.True(ball.Transform.Position.Y > 0.8f, $"a pushed ball flies; it is at {ball.Transform.Position}");

        _scene.Host.StepUntil(() => ball.IsSleeping, maxFrames: 10 * 60);
        ball.IsKinematic = true;
        Assert.False(ball.IsSleeping);
    }

    [Fact]
    public void A_ball_at_the_top_of_a_throw_does_not_fall_asleep_in_the_air()
    {
        var ball = _scene.Ball("ball", new Vector3(0, 5, 0));
        // The ball turns round after about 0.02 seconds and is almost still for a moment, which
        // low speed alone could mistake for rest. After half a second it is near y = 3.87.
        ball.Velocity = new Vector3(0, 0.2f, 0);

        _scene.Host.StepSeconds(0.5);

        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void A_ball_thrown_at_a_wall_bounces_back_by_its_bounciness_and_loses_nothing_sideways_without_friction()
    {
        // The near face is at x = 2.5, so the ball meets it with its centre at 2.25, after about
        // 0.56 of the 1.5 seconds.
        _scene.Box("wall", new Vector3(3, 0, 0), new Vector3(1, 20, 20));
        var ball = _scene.Ball("ball", new Vector3(0, 0, 0), radius: 0.25f);
        ball.UseGravity = false;
        ball.Bounciness = 0.5f;
        ball.Friction = 0f;
        ball.Velocity = new Vector3(4, 0, 1);

        _scene.Host.StepSeconds(1.5);

        // Only the speed into the wall is reversed and scaled, 4 * 0.5 = 2; without friction the
        // sideways speed of 1 stays.
        Assert.Equal(-2f, ball.Velocity.X, 2);
        Assert.Equal(1f, ball.Velocity.Z, 2);
    }

    public void Dispose() => _scene.Dispose();

    private void Floor() => _scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
}
