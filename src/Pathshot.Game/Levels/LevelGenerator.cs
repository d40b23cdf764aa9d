using Pathshot.Game.Board;

namespace Pathshot.Game.Levels;

/// <summary>
/// Makes solvable levels. For each candidate it lays a winning path of arrows from the player
/// to the thief, fills the other cells with decoy arrows, stops, blocks and fixed tiles
/// (leaving a few cells empty), then scrambles the board with random slides and keeps it when
/// the solver's minimum lies in the range asked for, and its difficulty figure too when a
/// range of it is asked for. Deterministic for a seed.
/// </summary>
public sealed class LevelGenerator
{
    private readonly GeneratorOptions _options;
    private readonly LevelSolver _solver;
    private readonly DifficultyAnalysis _analysis;
    private readonly Random _random;
    private readonly List<Slide> _slides = [];

    public LevelGenerator(GeneratorOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        int cells = options.Cols * options.Rows;
        if (options.Cols < 1 || options.Rows < 1 || cells < 2 || cells > TileLayout.MaxCells)
        {
            throw new ArgumentException($"cannot make a {options.Cols} x {options.Rows} board: it needs 2 to {TileLayout.MaxCells} cells");
        }

        if (options.MinSlides < 1 || options.MaxSlides < options.MinSlides)
        {
            throw new ArgumentException($"the slide range {options.MinSlides}..{options.MaxSlides} is empty or below 1");
        }

        if (options.EmptyCells is { } empty && (empty < 1 || empty >= cells))
        {
            throw new ArgumentException($"a {options.Cols} x {options.Rows} board cannot have {empty} empty cells");
        }

        if (options.MinDifficulty is < 0 || options.MaxDifficulty < options.MinDifficulty || options.MaxDifficulty is < 0)
        {
            throw new ArgumentException($"the difficulty range {options.MinDifficulty}..{options.MaxDifficulty} is empty or below 0");
        }

        _options = options;
        _solver = new LevelSolver(options.StateLimit);
        _analysis = new DifficultyAnalysis(options.StateLimit);
        _random = new Random(options.Seed);
    }

    /// <summary>
    /// Up to <paramref name="count"/> distinct levels, in the order made, each with its minimum as
    /// par. Fewer when the attempts run out (a tight range on a small board).
    /// </summary>
    public IReadOnlyList<Level> Generate(int count)
    {
        var made = new List<Level>();
        var keys = new HashSet<(BoardCell, BoardCell, UInt128)>();
        int attempts = count * _options.AttemptsPerLevel;
        while (made.Count < count && attempts-- > 0)
        {
            Level? finished = LayFinishedBoard();
            Level? level = finished is null ? null : TryScramble(finished);
            if (level is not null && keys.Add((level.Board.Player, level.Board.Thief, level.Tiles.Packed)))
            {
                made.Add(level with
                {
                    Name = $"Generated {_options.Cols}x{_options.Rows} seed {_options.Seed} #{made.Count + 1}",
                });
            }
        }

        return made;
    }

    /// <summary>
    /// Scrambles a finished board (one whose trace wins) by random slides until the minimum
    /// slide count lies in range; null when the attempts run out. A designer's tool: draw the
    /// solved board, let this find a start position of the wanted difficulty.
    /// </summary>
    public Level? Scramble(Level finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (!finished.Board.Wins(finished.Tiles))
        {
            throw new ArgumentException("the finished board's trace must win");
        }

        for (int attempt = 0; attempt < _options.AttemptsPerLevel; attempt++)
        {
            if (TryScramble(finished) is { } level)
            {
                return level;
            }
        }

        return null;
    }

    private Level? TryScramble(Level finished)
    {
        int walk = _random.Next(_options.MinSlides, (_options.MaxSlides * 3) + 1);
        TileLayout tiles = Walk(finished.Board, finished.Tiles, walk);
        if (finished.Board.Wins(tiles))
        {
            return null;
        }

        SolveResult result = _solver.Solve(finished.Board, tiles);
        return result.MinimumSlides is { } minimum && minimum >= _options.MinSlides && minimum <= _options.MaxSlides && HasDifficulty(finished.Board, tiles)
            ? finished with { Tiles = tiles, Par = minimum }
            : null;
    }

    private bool HasDifficulty(BoardModel board, TileLayout tiles)
    {
        if (!_options.TargetsDifficulty)
        {
            return true;
        }

        DifficultyReport measured = _analysis.Analyse(board, tiles);
        return measured.IsMeasured
            && measured.Figure >= (_options.MinDifficulty ?? double.NegativeInfinity)
            && measured.Figure <= (_options.MaxDifficulty ?? double.PositiveInfinity);
    }

    // A random walk of legal slides that never undoes the slide before it. It may pass through
    // winning boards (the walk is no one's solution) but goes on, up to twice as long, while
    // the board it reached still wins.
    private TileLayout Walk(BoardModel board, TileLayout tiles, int steps)
    {
        Slide? previous = null;
        for (int step = 0; step < steps || (step < steps * 2 && board.Wins(tiles)); step++)
        {
            board.LegalSlides(tiles, _slides);
            if (previous is { } last && _slides.Count > 1)
            {
                _slides.Remove(new Slide(last.Cell.Step(last.Direction), BoardModel.Opposite(last.Direction)));
            }

            if (_slides.Count == 0)
            {
                break;
            }

            Slide chosen = _slides[_random.Next(_slides.Count)];
            tiles = board.Apply(tiles, chosen);
            previous = chosen;
        }

        return tiles;
    }

    private Level? LayFinishedBoard()
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            BoardModel board = PlaceActors();
            int empty = _options.EmptyCells ?? Math.Max(1, board.CellCount / 12);
            List<BoardCell>? path = FindPath(board, board.CellCount - empty);
            if (path is not null)
            {
                return new Level(board, FillBoard(board, path, empty));
            }
        }

        return null;
    }

    private BoardModel PlaceActors()
    {
        var ring = new List<BoardCell>();
        for (int col = 0; col < _options.Cols; col++)
        {
            ring.Add(new BoardCell(col, -1));
            ring.Add(new BoardCell(col, _options.Rows));
        }

        for (int row = 0; row < _options.Rows; row++)
        {
            ring.Add(new BoardCell(-1, row));
            ring.Add(new BoardCell(_options.Cols, row));
        }

        BoardCell player = ring[_random.Next(ring.Count)];
        ring.Remove(player);
        BoardCell thief = ring[_random.Next(ring.Count)];
        return new BoardModel(_options.Cols, _options.Rows, player, thief);
    }

    // A random self-avoiding walk from the cell in front of the player to the cell beside the
    // thief, preferring to go straight so that the finished path reads well, at least a third
    // of the board long and leaving room for the empty cells. Null when no walk fits.
    private List<BoardCell>? FindPath(BoardModel board, int longest)
    {
        BoardCell goal = board.Thief.Step(board.InwardFrom(board.Thief));
        int shortest = Math.Min(longest, Math.Max(2, board.CellCount / 3));
        for (int attempt = 0; attempt < 60; attempt++)
        {
            if (RandomWalk(board, goal) is { } path && path.Count >= shortest && path.Count <= longest)
            {
                return path;
            }
        }

        return null;
    }

    private List<BoardCell>? RandomWalk(BoardModel board, BoardCell goal)
    {
        var path = new List<BoardCell> { board.FrontCell };
        SlideDirection heading = board.PlayerFacing;
        var options = new List<SlideDirection>(4);
        while (path[^1] != goal)
        {
            options.Clear();
            for (int d = 0; d < 4; d++)
            {
                BoardCell next = path[^1].Step((SlideDirection)d);
                if (board.IsInside(next) && !path.Contains(next))
                {
                    options.Add((SlideDirection)d);
                }
            }

            if (options.Count == 0)
            {
                return null;
            }

            heading = options.Contains(heading) && _random.Next(3) > 0 ? heading : options[_random.Next(options.Count)];
            path.Add(path[^1].Step(heading));
        }

        return path;
    }

    private TileLayout FillBoard(BoardModel board, List<BoardCell> path, int empty)
    {
        var tiles = default(TileLayout);
        for (int i = 0; i < path.Count; i++)
        {
            BoardCell next = i + 1 < path.Count ? path[i + 1] : board.Thief;
            tiles = tiles.With(board.IndexOf(path[i]), ArrowTowards(path[i], next));
        }

        var free = new List<int>();
        for (int k = 0; k < board.CellCount; k++)
        {
            if (!tiles.IsOccupied(k))
            {
                free.Add(k);
            }
        }

        Shuffle(free);
        for (int i = empty; i < free.Count; i++)
        {
            tiles = tiles.With(free[i], RandomFiller());
        }

        return tiles;
    }

    private Movement.MovementEnum RandomFiller() => _random.Next(20) switch
    {
        < 9 => (Movement.MovementEnum)_random.Next(4), // Left, Right, Up or Down
        < 13 => Movement.MovementEnum.Block,
        < 15 => Movement.MovementEnum.UpAndDown,
        < 17 => Movement.MovementEnum.LeftAndRight,
        _ => Movement.MovementEnum.CantMove,
    };

    private void Shuffle(List<int> items)
    {
        for (int n = items.Count; n > 1; n--)
        {
            int pick = _random.Next(n);
            (items[n - 1], items[pick]) = (items[pick], items[n - 1]);
        }
    }

    private static Movement.MovementEnum ArrowTowards(BoardCell from, BoardCell to) => (to.Col - from.Col, to.Row - from.Row) switch
    {
        (-1, 0) => Movement.MovementEnum.Left,
        (1, 0) => Movement.MovementEnum.Right,
        (0, 1) => Movement.MovementEnum.Up,
        _ => Movement.MovementEnum.Down,
    };
}
