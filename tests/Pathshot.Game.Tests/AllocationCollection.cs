using System.Runtime;

namespace Pathshot.Game.Tests;

/// <summary>
/// Classes that count the bytes a frame allocates run alone: with other tests running beside them
/// the per-thread count picks up bytes that the code under test never asked for. They also need
/// the test process to collect without the background collector (see Directory.Build.targets):
/// while one runs, the count can jump by the unused rest of the frame thread's allocation block,
/// a few KB at a frame where nothing was allocated, more often the busier the machine.
/// </summary>
[CollectionDefinition(nameof(AllocationCollection), DisableParallelization = true)]
public sealed class AllocationCollection : ICollectionFixture<AllocationCollection.BlockingCollector>
{
    /// <summary>Refuses to count with the background collector on, which would fail frames at random.</summary>
    public sealed class BlockingCollector
    {
        public BlockingCollector()
        {
            if (GCSettings.LatencyMode == GCLatencyMode.Interactive)
            {
                throw new InvalidOperationException(
                    "The test process collects garbage in the background, so a frame's byte count can take in bytes nothing allocated; "
                    + "set ConcurrentGarbageCollection to false for test projects (Directory.Build.targets does).");
            }
        }
    }
}
