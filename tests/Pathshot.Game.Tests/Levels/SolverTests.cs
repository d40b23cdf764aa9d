using CsCheck;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class SolverTests
{
    [Theory]
    [InlineData(".T../P.^./....", 1)] // slide the arrow in front of the player
    [InlineData(".T.../P..^./.....", 2)] // the same arrow, two cells away
    [InlineData("..T./.^^./P>../....", 2)] // drop one arrow into the turn, then close the gap above it
    public void The_solver_finds_the_fewest_slides(string rows, int minimum)
    {
        Level level = Boards.Parse(rows);

        SolveResult result = new LevelSolver().Solve(level);

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(minimum, result.MinimumSlides);
        AssertWinsOnlyAtTheEnd(level, result.Solution);
    }

    [Fact]
    public void A_block_between_the_arrow_and_its_place_cannot_be_passed()
    {
        // On a one-row board the block can never get out of the arrow's way.
        Level level = Boards.Parse(".T.../P.#^./.....");

        SolveResult result = new LevelSolver().Solve(level);

        Assert.Equal(SolveStatus.Unsolvable, result.Status);
        Assert.Null(result.MinimumSlides);
        Assert.Empty(result.Solution);
        Assert.StartsWith("no solution", result.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_solver_gives_up_at_its_state_limit()
    {
        SolveResult result = new LevelSolver(stateLimit: 2).Solve(Boards.Parse(".T.../P..^./....."));

        Assert.Equal(SolveStatus.LimitReached, result.Status);
        Assert.Equal("unsolved within 2 states", result.Describe());
    }

    [Fact]
    public void Released_buffers_shrink_to_their_first_size_unless_a_search_holds_the_solver_and_grow_again_for_the_same_answer()
    {
        string file = Path.Combine(ContentFolder.Locate(), "levels", "pro", "032-pro-5x5.level");
        Level level = LevelParser.Parse(File.ReadAllText(file), file);
        var solver = new LevelSolver();
        SolveResult first = solver.Solve(level);
        int grown = solver.StateCapacity;

        // A search on another thread holds the solver as the services' searches do: nothing is let go under it.
        using (var held = new ManualResetEventSlim())
        using (var done = new ManualResetEventSlim())
        {
            var holder = new Thread(() =>
            {
                lock (solver)
                {
                    held.Set();
                    done.Wait(TestContext.Current.CancellationToken);
                }
            });
            holder.Start();
            held.Wait(TestContext.Current.CancellationToken);
            solver.ReleaseBuffers();
            Assert.Equal(grown, solver.StateCapacity);
            done.Set();
            holder.Join();
        }

        solver.ReleaseBuffers();
        int released = solver.StateCapacity;
        SolveResult again = solver.Solve(level);

        Assert.True(grown > 100_000, $"the search grew the buffers to only {grown} states");
        Assert.Equal(1024, released);
        Assert.Equal((first.Status, first.MinimumSlides, first.StatesExplored), (again.Status, again.MinimumSlides, again.StatesExplored));
        Assert.Equal(first.Solution, again.Solution);
    }

    [Fact]
    public void A_large_search_allocates_little_more_than_the_states_it_stores()
    {
        string file = Path.Combine(ContentFolder.Locate(), "levels", "pro", "032-pro-5x5.level");
        Level level = LevelParser.Parse(File.ReadAllText(file), file);
        new LevelSolver().Solve(level);

        long before = GC.GetAllocatedBytesForCurrentThread();
        SolveResult result = new LevelSolver().Solve(level);
        long perState = (GC.GetAllocatedBytesForCurrentThread() - before) / result.StatesExplored;

        // A stored state is 20 bytes (its layout and its parent's index) and the half-empty table
        // 8 to 16 more, with the smaller tables it outgrew; copies of the states grown by doubling
        // would bring it to about 85.
        Assert.True(result.IsSolved);
        Assert.True(perState < 56, $"the search allocated {perState} bytes a state");
    }

    [Fact]
    public void The_minimum_agrees_with_a_plain_depth_first_search_on_small_boards()
    {
        // Random 3 x 2 boards with one or two empty cells: breadth first and iterative deepening
        // must agree on the fewest slides up to a depth of 7.
        const int Depth = 7;
        SmallBoards.Samples.Sample(sample =>
        {
            Level? level = SmallBoards.Level(sample);
            if (level is null || level.Board.Wins(level.Tiles))
            {
                return true;
            }

            SolveResult result = new LevelSolver().Solve(level);
            int? deepening = IterativeDeepening(level.Board, level.Tiles, Depth);
            return result.MinimumSlides is { } minimum && minimum <= Depth ? deepening == minimum : deepening is null;
        }, iter: 300);
    }

    private static void AssertWinsOnlyAtTheEnd(Level level, IReadOnlyList<Slide> solution)
    {
        TileLayout tiles = level.Tiles;
        for (int i = 0; i < solution.Count; i++)
        {
            tiles = level.Board.Apply(tiles, solution[i]);
            Assert.Equal(i == solution.Count - 1, level.Board.Wins(tiles));
        }
    }

    private static int? IterativeDeepening(BoardModel board, TileLayout start, int maxDepth)
    {
        for (int depth = 1; depth <= maxDepth; depth++)
        {
            if (Reaches(board, start, depth))
            {
                return depth;
            }
        }

        return null;
    }

    private static bool Reaches(BoardModel board, TileLayout tiles, int depth)
    {
        var slides = new List<Slide>();
        board.LegalSlides(tiles, slides);
        foreach (Slide slide in slides)
        {
            TileLayout next = board.Apply(tiles, slide);
            if (board.Wins(next))
            {
                return true;
            }

            if (depth > 1 && Reaches(board, next, depth - 1))
            {
                return true;
            }
        }

        return false;
    }
}
