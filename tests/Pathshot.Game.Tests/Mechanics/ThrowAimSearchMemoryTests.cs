using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>What the autopilot's aim search costs in memory: a simulator is a whole engine and scene.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class ThrowAimSearchMemoryTests
{
    [Fact]
    public void A_walking_thiefs_search_builds_a_simulator_per_worker_not_per_moment_of_the_walk()
    {
        var level = (ThrowLevel)LevelParser.ParseDefinitionFile(Path.Combine(Boards.ShippedLevels(), "throw", "004-on-the-move.level"));
        Assert.NotNull(level.Walk);
        var cancel = TestContext.Current.CancellationToken;
        // Warmed up, so that what is counted is the search's own.
        ThrowAimSearch.Find(level, cancel: cancel);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        new ThrowSimulator(level).Dispose();
        long simulator = GC.GetTotalAllocatedBytes(precise: true) - before;

        before = GC.GetTotalAllocatedBytes(precise: true);
        var window = ThrowAimSearch.Find(level, cancel: cancel);
        long search = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.NotNull(window);
        // One simulator per worker and one for the edges, and a little for the throws themselves.
        long allowed = (Environment.ProcessorCount + 2) * simulator;
        Assert.True(search <= allowed, $"the search allocated {search / 1024} KB, {search / (double)simulator:F1} simulators' worth; at most {allowed / 1024} KB expected");
    }
}
