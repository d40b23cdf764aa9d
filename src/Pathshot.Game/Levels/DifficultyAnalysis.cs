namespace Pathshot.Game.Levels;

/// <summary>
/// Measures how hard a level is to find, not just how long it is. A breadth-first walk over the
/// layouts within par counts, for every layout, the shortest slide sequences that reach it, the
/// chance that a player who slides at random reaches it that fast, and which first slides lead
/// there. From the layer where the first wins appear it reads the figures of
/// <see cref="DifficultyReport"/>. Built on the board's public rules only; bounded by a layout
/// limit, so a level too open to measure is reported as such instead of running for ever.
/// Holds no state between calls, so one analysis serves parallel callers.
/// </summary>
public sealed class DifficultyAnalysis
{
    /// <summary>The default number of layouts a measurement may hold before it gives up.</summary>
    public const int DefaultLayoutLimit = 2_000_000;

    public DifficultyAnalysis(int layoutLimit = DefaultLayoutLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(layoutLimit, 1);
        LayoutLimit = layoutLimit;
    }

    public int LayoutLimit { get; }

    public DifficultyReport Analyse(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Analyse(level.Board, level.Tiles);
    }

    /// <summary>Measures the level; the start itself never counts as a win, as in play.</summary>
    public DifficultyReport Analyse(BoardModel board, TileLayout start)
    {
        ArgumentNullException.ThrowIfNull(board);
        var walk = new Walk(start);
        board.LegalSlides(start, walk.Slides);
        int firstMoves = walk.Slides.Count;
        var layer = new List<int> { 0 };
        var next = new List<int>();
        var winners = new List<int>();
        for (int depth = 1; layer.Count > 0; depth++)
        {
            next.Clear();
            foreach (int at in layer)
            {
                if (!Expand(board, walk, at, depth, next))
                {
                    return new DifficultyReport { Status = SolveStatus.LimitReached, FirstMoves = firstMoves, LayoutsWithinPar = walk.Count };
                }
            }

            foreach (int reached in next)
            {
                if (board.Wins(walk.Layouts[reached]))
                {
                    winners.Add(reached);
                }
            }

            if (winners.Count > 0)
            {
                return Report(walk, winners, depth, firstMoves);
            }

            (layer, next) = (next, layer);
        }

        return new DifficultyReport { Status = SolveStatus.Unsolvable, FirstMoves = firstMoves, LayoutsWithinPar = walk.Count };
    }

    // Adds the layouts one slide from layout `at` (at depth - 1) to the walk; false at the limit.
    private bool Expand(BoardModel board, Walk walk, int at, int depth, List<int> next)
    {
        TileLayout tiles = walk.Layouts[at];
        List<Slide> slides = walk.Slides;
        board.LegalSlides(tiles, slides);
        double share = walk.Chance[at] / slides.Count;
        for (int i = 0; i < slides.Count; i++)
        {
            TileLayout after = board.Apply(tiles, slides[i]);
            UInt128 origin = depth == 1 ? UInt128.One << i : walk.Origins[at];
            if (walk.Index.TryGetValue(after.Packed, out int known))
            {
                // Only the layer being built gains routes; a layout seen earlier is reached faster another way.
                if (walk.Depth[known] == depth)
                {
                    walk.Routes[known] += walk.Routes[at];
                    walk.Chance[known] += share;
                    walk.Origins[known] |= origin;
                }

                continue;
            }

            if (walk.Count >= LayoutLimit)
            {
                return false;
            }

            next.Add(walk.Add(after, depth, walk.Routes[at], share, origin));
        }

        return true;
    }

    private static DifficultyReport Report(Walk walk, List<int> winners, int par, int firstMoves)
    {
        double routes = 0;
        double chance = 0;
        UInt128 origins = UInt128.Zero;
        foreach (int winner in winners)
        {
            routes += walk.Routes[winner];
            chance += walk.Chance[winner];
            origins |= walk.Origins[winner];
        }

        return new DifficultyReport
        {
            Status = SolveStatus.Solved,
            Par = par,
            LayoutsWithinPar = walk.Count,
            ShortestSolutions = routes,
            WinningLayouts = winners.Count,
            FirstMoves = firstMoves,
            GoodFirstMoves = (int)UInt128.PopCount(origins),
            RandomChance = chance,
        };
    }

    // Every layout reached so far, by the order it was reached, with what the walk knows of it.
    private sealed class Walk
    {
        public Walk(TileLayout start) => Add(start, 0, 1, 1, UInt128.Zero);

        // Scratch list for the slides of the layout being expanded.
        public List<Slide> Slides { get; } = [];

        public Dictionary<UInt128, int> Index { get; } = [];

        public List<TileLayout> Layouts { get; } = [];

        public List<int> Depth { get; } = [];

        // Shortest slide sequences from the start (a double: on open boards they outgrow a long).
        public List<double> Routes { get; } = [];

        // The chance that random slides from the start are here after Depth slides.
        public List<double> Chance { get; } = [];

        // Bit i: the i-th legal first slide begins a shortest route here.
        public List<UInt128> Origins { get; } = [];

        public int Count => Layouts.Count;

        public int Add(TileLayout tiles, int depth, double routes, double chance, UInt128 origins)
        {
            Index.Add(tiles.Packed, Layouts.Count);
            Layouts.Add(tiles);
            Depth.Add(depth);
            Routes.Add(routes);
            Chance.Add(chance);
            Origins.Add(origins);
            return Layouts.Count - 1;
        }
    }
}
