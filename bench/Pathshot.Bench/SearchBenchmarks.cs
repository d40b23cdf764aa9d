using BenchmarkDotNet.Attributes;
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;

namespace Pathshot.Bench;

/// <summary>
/// The searches that run off the frame thread: the solver on the largest designed board through
/// the service the autopilot and the hint ask, and the aim search of a throw at a standing and at
/// a walking thief.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private readonly SolveService _service = new();
    private Level _designed = null!;
    private ThrowLevel _standing = null!;
    private ThrowLevel _walking = null!;

    [GlobalSetup]
    public void Setup()
    {
        string levels = Path.Combine(ContentFolder.Locate(), "levels");
        _designed = LevelParser.ParseFile(Path.Combine(levels, "designed", "032-grand-finale.level"));
        _standing = (ThrowLevel)LevelParser.ParseDefinitionFile(Path.Combine(levels, "throw", "001-open-field.level"));
        _walking = (ThrowLevel)LevelParser.ParseDefinitionFile(Path.Combine(levels, "throw", "004-on-the-move.level"));
    }

    /// <summary>The largest designed search with a fresh solver: what it allocates is the whole search's memory.</summary>
    [Benchmark]
    public int? SolveLargestDesignedFresh() => new LevelSolver().Solve(_designed).MinimumSlides;

    /// <summary>A request to the solving service and its answer, the service's worker and buffers kept.</summary>
    [Benchmark]
    public int SolveServiceRoundTrip()
    {
        _service.Request(_designed.Board, _designed.Tiles);
        return _service.Take().StatesExplored;
    }

    [Benchmark]
    public ThrowWindow? AimAtStandingThief() => ThrowAimSearch.Find(_standing);

    [Benchmark]
    public ThrowWindow? AimAtWalkingThief() => ThrowAimSearch.Find(_walking);
}
