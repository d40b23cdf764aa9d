/*
 * Measures the managed bytes allocated over 60 frames, once during play and once while the reward
 * gauge swings, and expects zero both times.
 */
namespace Pathshot.Game.Tests.Screens;

[Collection(nameof(AllocationCollection))]
public sealed class ScreensAllocationTests
{
    [Fact]
    public void Frames_of_play_and_of_the_swinging_gauge_allocate_nothing()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        // Lets the start of play settle first, so that one-time allocations stay out of the count.
        screens.Host.StepSeconds(3);
        Assert.Equal(0, AllocatedOver(screens, frames: 60));

        screens.WinAndWaitForReward();
        // Past the reward coins' flights and the collect button's first pulse steps.
        screens.Host.StepSeconds(4);
        Assert.True(screens.Ui._calculator);
        Assert.Equal(0, AllocatedOver(screens, frames: 60));
    }

    /// <summary>
    /// The counter covers the calling thread, so work done on other threads would not show up here.
    /// </summary>
    private static long AllocatedOver(ScreensHarness screens, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        screens.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
