/*
 * Checks the engine clocks by stepping a headless host, whose frames have a fixed length of 1/60
 * s.
 */
using Pathshot.Platform.Hosting;

namespace Pathshot.Platform.Tests.Timing;

public sealed class GameTimeTests
{
    [Fact]
    public void Scaled_and_unscaled_clocks_advance_by_frame_and_the_scale_applies_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var time = host.Engine.Time;
        host.Step(60);
        Assert.Equal(1.0, time.Time, 5);

        time.TimeScale = 0.5f;
        // The last frame's delta keeps its old value until the next step, even though the scale
        // has already changed.
        Assert.Equal(HeadlessHost.FrameSeconds, time.DeltaTime);
        host.Step(60);
        // The second 60 frames add 60 × 1/60 × 0.5 = 0.5 s of game time, but a full second of
        // unscaled time.
        Assert.Equal(1.5, time.Time, 5);
        Assert.Equal(2.0, time.UnscaledTime, 5);
        Assert.Equal(HeadlessHost.FrameSeconds * 0.5f, time.DeltaTime);
        Assert.Equal(HeadlessHost.FrameSeconds, time.UnscaledDeltaTime);
        Assert.Equal(120, time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_finite_non_negative_number_is_refused(float scale)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Time.TimeScale = scale);
        // A refused value must leave the previous scale in force.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }
}
