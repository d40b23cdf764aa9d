using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Screens;

/// <summary>
/// The first slide of a shortest solution from the board's layout as it stands, for the hints.
/// The search runs off the frame thread (<see cref="SolveService"/>), one at a time: it starts
/// when a board at rest shows a layout it has no answer for, and the hint asks again each frame
/// until the answer is in. A big board's search thus never stalls a frame, and asking allocates
/// nothing on the frame thread. A search for a layout or a board that is gone is called off, and
/// a search gives up (no hint) past a state count far above what any shipped level needs, so that
/// a board the player cannot solve costs little.
/// </summary>
internal sealed class NextMoveFinder
{
    /// <summary>The shipped levels need at most about 300 000 configurations from their start.</summary>
    internal const int StateLimit = 600_000;

    private readonly SolveService _search;
    private LevelController? _board;
    private BoardModel? _model;
    private bool _searching;
    private TileLayout? _now;
    private int _nowVersion = -1;
    private TileLayout _searched;
    private TileLayout _answered;
    private Slide? _answer;
    private bool _hasAnswer;

    public NextMoveFinder()
    {
        _search = new SolveService(Solver, StateLimit);
    }

    /// <summary>The solver whose buffers the hint's searches use; the autopilot borrows it, so that a game holds one.</summary>
    internal LevelSolver Solver { get; } = new(StateLimit);

    /// <summary>Waits for the search under way, for tests; false when it took longer than <paramref name="timeout"/>.</summary>
    internal bool WaitForSearch(TimeSpan timeout) => _search.WaitIdle(timeout);

    /// <summary>
    /// The next slide for the board's layout now, once the search has found it; false while the
    /// board's tiles are on the move, while the search runs, or when the layout cannot be won.
    /// </summary>
    public bool TryGet(LevelController board, out Slide slide)
    {
        slide = default;
        if (board != _board)
        {
            Cancel();
            _board = board;
            _model = ModelOf(board);
            _hasAnswer = false;
            _nowVersion = -1;
        }

        if (_model is null || board.HasSlidesUnderWay)
        {
            return false;
        }

        // The tiles are read again only after a trace, which follows every change of the layout.
        if (board.Path.Version != _nowVersion)
        {
            _now = LayoutOf(board);
            _nowVersion = board.Path.Version;
        }

        if (_now is not { } now)
        {
            return false;
        }

        Collect();
        if (_hasAnswer && _answered == now)
        {
            slide = _answer ?? default;
            return _answer is not null;
        }

        if (!_searching || _searched != now)
        {
            // A search for another layout is called off by the new one.
            _searched = now;
            _searching = true;
            _search.Request(_model, now);
        }

        return false;
    }

    /// <summary>Calls off the search under way, if any.</summary>
    public void Cancel()
    {
        _search.Cancel();
        _searching = false;
    }

    /// <summary>The rules of the board, or null for a board the rules cannot describe (the author's tools may make one): it gets no hint.</summary>
    private static BoardModel? ModelOf(LevelController board)
    {
        try
        {
            return BoardReader.Model(board);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The tiles as they stand, or null while one stands off the board (only the author's tools put one there).</summary>
    private static TileLayout? LayoutOf(LevelController board)
    {
        try
        {
            return BoardReader.Tiles(board);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Takes in a finished search; its answer holds for the layout it was asked about.</summary>
    private void Collect()
    {
        if (!_searching || !_search.TryTake(out var result))
        {
            return;
        }

        _searching = false;
        _answered = _searched;
        _answer = result is { IsSolved: true, Solution.Count: > 0 } ? result.Solution[0] : null;
        _hasAnswer = true;
    }
}
