/*
 * Moves the pointer one pixel a frame over a running level, for 180 uncounted frames and then 120
 * counted ones, which must allocate nothing on the test's thread.
 */
using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>Counts the bytes that frames of a level in play allocate; runs alone, as other tests would add to the count.</summary>
[CollectionDefinition(nameof(AllocationTests), DisableParallelization = true)]
[Collection(nameof(AllocationTests))]
public sealed class AllocationTests
{
    [Fact]
    public void A_level_in_play_runs_its_frames_without_allocating()
    {
        var level = LevelParser.ParseFile(Path.Combine(Boards.ShippedLevels(), "designed", "031-crate-yard.level"));
        using var driver = new BoardDriver([BoardDriver.Template(level, "crate yard")]);
        var pointer = driver.Game.Host.Pointer;
        // One-time allocations, such as a list growing to its working size, can fall in these
        // frames and stay out of the count.
        for (int i = 0; i < 180; i++)
        {
            pointer.Move(new Vector2(200f + i, 900f));
            driver.Game.Host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            pointer.Move(new Vector2(300f + i, 900f));
            driver.Game.Host.Step();
        }

        // The difference is computed before Assert.Equal is entered, so the assertion's own
        // allocations are not in it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
