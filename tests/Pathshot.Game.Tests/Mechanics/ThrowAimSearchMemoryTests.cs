using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>What the autopilot's aim search costs in memory: a simulator is a whole engine and scene.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class ThrowAimSearchMemoryTests
{
    [Fact]
    public void A_walking_thiefs_search_builds_a_simulator_per_worker_not_per_moment_and_each_keeps_little()
    {
        var walking = (ThrowLevel)LevelParser.ParseDefinitionFile(Path.Combine(Boards.ShippedLevels(), "throw", "004-on-the-move.level"));
        Assert.NotNull(walking.Walk);
        var standing = walking with { Walk = null };
        var cancel = TestContext.Current.CancellationToken;
        // Warmed up, so that what is counted is the search's own.
        ThrowAimSearch.Find(walking, cancel: cancel);
        ThrowAimSearch.Find(standing, cancel: cancel);

        long simulator = Allocated(() => new ThrowSimulator(walking).Dispose());
        long one = Allocated(() => Assert.NotNull(ThrowAimSearch.Find(standing, cancel: cancel)));
        long four = Allocated(() => Assert.NotNull(ThrowAimSearch.Find(walking, cancel: cancel)));

        // A simulation's engine keeps only a few of its log lines and sounds.
        Assert.True(simulator < 100 * 1024, $"a simulator allocates {simulator / 1024} KB");
        // The walk's four moments share the workers' simulators: only their throws come on top of one moment's search.
        Assert.True(four < 3 * one, $"four moments allocated {four / 1024} KB, one {one / 1024} KB");
    }

    private static long Allocated(Action search)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        search();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }
}
