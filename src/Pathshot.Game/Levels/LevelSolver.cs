namespace Pathshot.Game.Levels;

/// <summary>
/// Finds the fewest slides that win a level, breadth first over tile configurations. Tiles of
/// one type are interchangeable, so a configuration is just the type in each cell
/// (<see cref="TileLayout"/>). A configuration is a goal when its trace wins right after the
/// slide that made it; the start is never a goal, so a solution has at least one slide.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>The default number of configurations a search may reach before it gives up.</summary>
    public const int DefaultStateLimit = 2_000_000;

    public LevelSolver(int stateLimit = DefaultStateLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        StateLimit = stateLimit;
    }

    public int StateLimit { get; }

    public SolveResult Solve(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(level.Board, level.Tiles);
    }

    /// <summary>Searches from <paramref name="start"/>; a cancelled search throws <see cref="OperationCanceledException"/>.</summary>
    public SolveResult Solve(BoardModel board, TileLayout start, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        var seen = new HashSet<UInt128> { start.Packed };
        var states = new List<TileLayout> { start };
        var parents = new List<int> { -1 };

        // Each move is packed as from-cell * 4 + direction.
        var moves = new List<int> { -1 };
        for (int head = 0; head < states.Count; head++)
        {
            if ((head & 0x3FF) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            TileLayout state = states[head];
            for (int empty = 0; empty < board.CellCount; empty++)
            {
                if (state.IsOccupied(empty))
                {
                    continue;
                }

                for (int d = 0; d < 4; d++)
                {
                    // The tile beside the empty cell slides into it, the opposite way.
                    int from = board.Neighbour(empty, (SlideDirection)d);
                    if (from < 0 || !BoardModel.IsMovable(state, from))
                    {
                        continue;
                    }

                    TileLayout next = state.Move(from, empty);
                    if (!seen.Add(next.Packed))
                    {
                        continue;
                    }

                    if (states.Count >= StateLimit)
                    {
                        return new SolveResult(SolveStatus.LimitReached, [], states.Count, StateLimit);
                    }

                    states.Add(next);
                    parents.Add(head);
                    moves.Add((from * 4) + (int)BoardModel.Opposite((SlideDirection)d));
                    if (board.Wins(next))
                    {
                        return new SolveResult(SolveStatus.Solved, PathTo(board, states.Count - 1, parents, moves), states.Count, StateLimit);
                    }
                }
            }
        }

        return new SolveResult(SolveStatus.Unsolvable, [], states.Count, StateLimit);
    }

    private static List<Slide> PathTo(BoardModel board, int state, List<int> parents, List<int> moves)
    {
        var path = new List<Slide>();
        for (int at = state; parents[at] >= 0; at = parents[at])
        {
            int move = moves[at];
            path.Add(new Slide(board.CellAt(move / 4), (SlideDirection)(move % 4)));
        }

        path.Reverse();
        return path;
    }
}
