using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>Counts the bytes that frames of a chase in play allocate; runs alone, as other tests would add to the count.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class ChaseAllocationTests
{
    [Fact]
    public void A_chase_in_play_runs_its_frames_without_allocating_between_pickups()
    {
        // Coins, a pulsing crate and a sliding barrier on the left, the runner in the right lane: nothing is touched.
        string text = File.ReadAllText(Path.Combine(Boards.ShippedLevels(), "chase", "005-sliding-barriers.level"))
            .Replace("objects: ", "objects: coins-left pulse-left slider-left ; ", StringComparison.Ordinal);
        using var chase = new ChaseDriver(text);
        chase.PressPlay();
        chase.Drag(300f);
        chase.Game.Host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        chase.Game.Host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(chase.Game.Scene.Game.GameActive, "still running");
        Assert.Equal(0, chase.Collectibles);
    }
}
