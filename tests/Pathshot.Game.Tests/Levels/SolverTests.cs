using CsCheck;
using Pathshot.Game.Board;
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
