namespace Pathshot.Game.Levels;

/// <summary>
/// Finds the fewest slides that win a level, breadth first over tile configurations. Tiles of
/// one type are interchangeable, so a configuration is just the type in each cell
/// (<see cref="TileLayout"/>). A configuration is a goal when its trace wins right after the
/// slide that made it; the start is never a goal, so a solution has at least one slide.
/// <para>
/// Each configuration reached is stored once, as its 16-byte layout, in the order the search
/// meets it (which is also its queue), with the index of the one it came from; the slide between
/// the two is read back from where they differ. An open-addressing table of indices finds the ones
/// already met. The states and their parents are kept in blocks of a fixed size, added as a search
/// needs them: a large search neither copies what it has stored nor leaves the smaller arrays it
/// outgrew behind as garbage (they would stay in the large-object heap until the next full
/// collection). Only the first block starts small and doubles up to that size, so that a small
/// board's solver stays small. The buffers are kept for the next search, so a solver that is used again allocates
/// nothing. For the same reason one solver serves one thread at a time.
/// </para>
/// </summary>
public sealed class LevelSolver
{
    /// <summary>The default number of configurations a search may reach before it gives up.</summary>
    public const int DefaultStateLimit = 2_000_000;

    /// <summary>States a block holds (256 KB of layouts).</summary>
    internal const int BlockLength = 1 << BlockBits;

    private const int BlockBits = 14;
    private const int BlockMask = BlockLength - 1;
    private const int FirstCapacity = 1024;
    private const int FirstTableLength = FirstCapacity * 2;
    private const int NoState = -1;

    // State i is _stateBlocks[i >> BlockBits][i & BlockMask], its parent's index likewise.
    private TileLayout[][] _stateBlocks = [new TileLayout[FirstCapacity]];
    private int[][] _parentBlocks = [new int[FirstCapacity]];
    private int _blocks = 1;

    // Index + 1 of the state in each slot, 0 for an empty slot; kept at most half full.
    private int[] _table = new int[FirstTableLength];
    private int _count;

    public LevelSolver(int stateLimit = DefaultStateLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        StateLimit = stateLimit;
    }

    public int StateLimit { get; }

    /// <summary>How many configurations the buffers hold now, for tests.</summary>
    internal int StateCapacity => _blocks == 1 ? _stateBlocks[0].Length : _blocks * BlockLength;

    /// <summary>
    /// Lets go of buffers grown past their first size, so that the largest board's search is not
    /// kept for the rest of a game; nothing while a search holds the solver. The next search grows
    /// them again. Users that share the solver across threads search under a lock on it.
    /// </summary>
    public void ReleaseBuffers()
    {
        if (StateCapacity == FirstCapacity || !Monitor.TryEnter(this))
        {
            return;
        }

        try
        {
            _stateBlocks = [new TileLayout[FirstCapacity]];
            _parentBlocks = [new int[FirstCapacity]];
            _blocks = 1;
            _table = new int[FirstTableLength];
            _count = 0;
        }
        finally
        {
            Monitor.Exit(this);
        }
    }

    public SolveResult Solve(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(level.Board, level.Tiles);
    }

    /// <summary>Searches from <paramref name="start"/>; a cancelled search throws <see cref="OperationCanceledException"/>.</summary>
    public SolveResult Solve(BoardModel board, TileLayout start, CancellationToken cancel = default) =>
        Solve(board, start, StateLimit, cancel);

    /// <summary>Searches from <paramref name="start"/> reaching at most <paramref name="stateLimit"/> configurations, for users that share one solver's buffers but not its limit.</summary>
    public SolveResult Solve(BoardModel board, TileLayout start, int stateLimit, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        Array.Clear(_table);
        _count = 0;
        Add(start, NoState);
        for (int head = 0; head < _count; head++)
        {
            if ((head & 0x3FF) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            TileLayout state = StateAt(head);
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
                    if (Contains(next))
                    {
                        continue;
                    }

                    if (_count >= stateLimit)
                    {
                        return new SolveResult(SolveStatus.LimitReached, [], _count, stateLimit);
                    }

                    Add(next, head);
                    if (board.Wins(next))
                    {
                        return new SolveResult(SolveStatus.Solved, PathTo(board, _count - 1), _count, stateLimit);
                    }
                }
            }
        }

        return new SolveResult(SolveStatus.Unsolvable, [], _count, stateLimit);
    }

    /// <summary>The slides from the start to a state, read from the cells each step emptied and filled.</summary>
    private List<Slide> PathTo(BoardModel board, int state)
    {
        var path = new List<Slide>();
        for (int at = state; ParentOf(at) != NoState; at = ParentOf(at))
        {
            TileLayout before = StateAt(ParentOf(at)), after = StateAt(at);
            int from = -1, to = -1;
            for (int k = 0; k < board.CellCount; k++)
            {
                bool was = before.IsOccupied(k), now = after.IsOccupied(k);
                if (was && !now)
                {
                    from = k;
                }
                else if (now && !was)
                {
                    to = k;
                }
            }

            path.Add(new Slide(board.CellAt(from), DirectionBetween(board, from, to)));
        }

        path.Reverse();
        return path;
    }

    private static SlideDirection DirectionBetween(BoardModel board, int from, int to)
    {
        for (int d = 0; d < 4; d++)
        {
            if (board.Neighbour(from, (SlideDirection)d) == to)
            {
                return (SlideDirection)d;
            }
        }

        throw new InvalidOperationException($"cells {from} and {to} are not neighbours");
    }

    private bool Contains(TileLayout layout)
    {
        int mask = _table.Length - 1;
        for (int slot = Hash(layout) & mask; ; slot = (slot + 1) & mask)
        {
            int entry = _table[slot];
            if (entry == 0)
            {
                return false;
            }

            if (StateAt(entry - 1) == layout)
            {
                return true;
            }
        }
    }

    private void Add(TileLayout layout, int parent)
    {
        if (_count == StateCapacity)
        {
            AddBlock();
        }

        _stateBlocks[_count >> BlockBits][_count & BlockMask] = layout;
        _parentBlocks[_count >> BlockBits][_count & BlockMask] = parent;
        _count++;
        if (_count * 2 > _table.Length)
        {
            Rehash(_table.Length * 2);
        }
        else
        {
            Insert(_count - 1);
        }
    }

    private void Insert(int index)
    {
        int mask = _table.Length - 1;
        int slot = Hash(StateAt(index)) & mask;
        while (_table[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        _table[slot] = index + 1;
    }

    private TileLayout StateAt(int index) => _stateBlocks[index >> BlockBits][index & BlockMask];

    private int ParentOf(int index) => _parentBlocks[index >> BlockBits][index & BlockMask];

    /// <summary>Room for more states: the first block doubled while it is small, then one more block; past the first block only the short lists of blocks are copied.</summary>
    private void AddBlock()
    {
        if (_blocks == 1 && _stateBlocks[0].Length < BlockLength)
        {
            Array.Resize(ref _stateBlocks[0], _stateBlocks[0].Length * 2);
            Array.Resize(ref _parentBlocks[0], _parentBlocks[0].Length * 2);
            return;
        }

        if (_blocks == _stateBlocks.Length)
        {
            Array.Resize(ref _stateBlocks, _blocks * 2);
            Array.Resize(ref _parentBlocks, _blocks * 2);
        }

        _stateBlocks[_blocks] = new TileLayout[BlockLength];
        _parentBlocks[_blocks] = new int[BlockLength];
        _blocks++;
    }

    private void Rehash(int size)
    {
        _table = new int[size];
        for (int i = 0; i < _count; i++)
        {
            Insert(i);
        }
    }

    private static int Hash(TileLayout layout)
    {
        // The two halves mixed so that layouts differing in one cell spread over the table.
        ulong low = (ulong)layout.Packed, high = (ulong)(layout.Packed >> 64);
        ulong h = (low * 0x9E3779B97F4A7C15UL) ^ (high * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return (int)(h & int.MaxValue);
    }
}
