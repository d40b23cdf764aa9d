using BenchmarkDotNet.Attributes;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;

namespace Pathshot.Bench;

/// <summary>The board's rules as the solver uses them: a trace, the legal slides, and a whole solve.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private readonly List<Slide> _slides = [];
    private readonly LevelSolver _reused = new();
    private Level _largest = null!;
    private Level _finale = null!;
    private Level _pro = null!;

    [GlobalSetup]
    public void Setup()
    {
        string levels = Path.Combine(ContentFolder.Locate(), "levels");
        _finale = LevelParser.ParseFile(Path.Combine(levels, "designed", "032-grand-finale.level"));
        _pro = LevelParser.ParseFile(Directory.GetFiles(Path.Combine(levels, "pro"), "*.level").Order(StringComparer.Ordinal).Last());
        // The shipped level with the largest search (some 170,000 configurations).
        _largest = LevelParser.ParseFile(Path.Combine(levels, "pro", "032-pro-5x5.level"));
    }

    [Benchmark]
    public bool Trace() => _finale.Board.Wins(_finale.Tiles);

    [Benchmark]
    public int LegalSlides()
    {
        _slides.Clear();
        _finale.Board.LegalSlides(_finale.Tiles, _slides);
        return _slides.Count;
    }

    [Benchmark]
    public int? SolveHardestPro() => new LevelSolver().Solve(_pro).MinimumSlides;

    /// <summary>The largest search with a fresh solver: what it allocates is the search's whole memory.</summary>
    [Benchmark]
    public int? SolveLargestSearchFresh() => new LevelSolver().Solve(_largest).MinimumSlides;

    /// <summary>The same search with a solver that keeps its buffers, as the autopilot's does.</summary>
    [Benchmark]
    public int? SolveLargestSearchReused() => _reused.Solve(_largest).MinimumSlides;
}
