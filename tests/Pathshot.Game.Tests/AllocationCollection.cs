namespace Pathshot.Game.Tests;

/// <summary>
/// Classes that count the bytes a frame allocates run alone: with other tests running beside them
/// the per-thread count picks up bytes that the code under test never asked for.
/// </summary>
[CollectionDefinition(nameof(AllocationCollection), DisableParallelization = true)]
public sealed class AllocationCollection;
