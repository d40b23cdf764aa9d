using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Screens;

/// <summary>
/// The first slide of a shortest solution from the board's layout as it stands, for the hints.
/// The search runs off the frame thread, one at a time: it starts when a board at rest shows a
/// layout it has no answer for, and the hint asks again each frame until the answer is in. A big
/// board's search thus never stalls a frame. A search for a layout or a board that is gone is
/// called off, and a search gives up (no hint) past a state count far above what any shipped
/// level needs, so that a board the player cannot solve costs little.
/// </summary>
internal sealed class NextMoveFinder
{
    /// <summary>The shipped levels need at most about 300 000 configurations from their start.</summary>
    internal const int StateLimit = 600_000;

    private readonly LevelSolver _solver = new(StateLimit);
    private LevelController? _board;
    private BoardModel? _model;
    private Task<SolveResult>? _search;
    private CancellationTokenSource? _cancel;
    private TileLayout? _now;
    private int _nowVersion = -1;
    private TileLayout _searched;
    private TileLayout _answered;
    private Slide? _answer;
    private bool _hasAnswer;

    /// <summary>The search under way, for tests that wait for it.</summary>
    internal Task? Search => _search;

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

        if (_search is not null && _searched != now)
        {
            Cancel();
        }

        if (_search is null)
        {
            Begin(now);
        }

        return false;
    }

    /// <summary>Calls off the search under way, if any.</summary>
    public void Cancel()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _search = null;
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

    private void Begin(TileLayout layout)
    {
        var model = _model!;
        var solver = _solver;
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        _cancel = cancel;
        _searched = layout;
        _search = Task.Run(() => solver.Solve(model, layout, token), token);
    }

    /// <summary>Takes in a finished search; its answer holds for the layout it was asked about.</summary>
    private void Collect()
    {
        if (_search is not { IsCompleted: true } search)
        {
            return;
        }

        _search = null;
        _cancel?.Dispose();
        _cancel = null;
        var result = search.Status == TaskStatus.RanToCompletion ? search.Result : null;
        _answered = _searched;
        _answer = result is { IsSolved: true, Solution.Count: > 0 } ? result.Solution[0] : null;
        _hasAnswer = true;
    }
}
