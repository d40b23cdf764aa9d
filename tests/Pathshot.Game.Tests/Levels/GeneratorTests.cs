/*
 * Checks the level generator by its results: repeatable from a seed, distinct, and within the
 * wanted slide or difficulty range. The results are measured again by the validator, the solver or
 * the difficulty analysis, so the generator is not taken at its word. Options are checked in the
 * constructor, before any level is asked for. Seeds are fixed to keep the runs repeatable.
 */
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class GeneratorTests
{
    [Fact]
    public void The_same_seed_gives_the_same_levels_and_another_seed_others()
    {
        var options = new GeneratorOptions { Cols = 4, Rows = 4, MinSlides = 3, MaxSlides = 6, Seed = 11 };

        // Each call gets a new generator, so both start from the seed and not from where an
        // earlier run left off. The levels are compared as written text.
        string[] first = Texts(new LevelGenerator(options).Generate(3));
        string[] second = Texts(new LevelGenerator(options).Generate(3));
        string[] other = Texts(new LevelGenerator(options with { Seed = 12 }).Generate(3));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(2, 2, 1, 3)]
    [InlineData(3, 2, 2, 4)]
    [InlineData(4, 4, 6, 9)]
    [InlineData(5, 5, 8, 12)]
    public void Generated_levels_are_distinct_and_solvable_in_range_with_their_minimum_as_par(int cols, int rows, int min, int max)
    {
        var options = new GeneratorOptions { Cols = cols, Rows = rows, MinSlides = min, MaxSlides = max, Seed = 5 };

        IReadOnlyList<Level> levels = new LevelGenerator(options).Generate(4);

        Assert.Equal(4, levels.Count);
        // Names are removed before comparing, or two equal boards under different names would pass
        // as distinct.
        Assert.Equal(4, levels.Select(level => LevelWriter.Write(level with { Name = null })).Distinct().Count());
        var validator = new LevelValidator();
        foreach (Level level in levels)
        {
            Assert.Equal((cols, rows), (level.Board.Cols, level.Board.Rows));
            LevelReport report = validator.Check(level, "generated");
            // Comes before the range check so that a bad level fails with the validator's own
            // words instead of on a missing slide count.
            Assert.True(report.IsOk, report.Problem);
            Assert.InRange(report.MinimumSlides!.Value, min, max);
        }
    }

    [Theory]
    [InlineData(4, 4, 6.0, 8.0)]
    [InlineData(5, 5, 12.0, 14.0)]
    public void A_difficulty_target_keeps_only_levels_whose_figure_lies_in_it(int cols, int rows, double low, double high)
    {
        // The slide range is left wide, 2 to 14, so that the difficulty limits are what narrows
        // the choice.
        var options = new GeneratorOptions { Cols = cols, Rows = rows, MinSlides = 2, MaxSlides = 14, MinDifficulty = low, MaxDifficulty = high, Seed = 3 };

        IReadOnlyList<Level> levels = new LevelGenerator(options).Generate(3);

        Assert.Equal(3, levels.Count);
        Assert.All(levels, level => Assert.InRange(new DifficultyAnalysis().Analyse(level).Figure, low, high));
    }

    [Fact]
    public void Scrambling_a_finished_board_gives_a_start_of_the_wanted_difficulty()
    {
        // Five rows of five characters with the ring included, so the board inside is 3 x 3, the
        // size the generator is set to.
        Level finished = Boards.Parse("..T../.#^../P>^|./.v<X./.....");
        var generator = new LevelGenerator(new GeneratorOptions { Cols = 3, Rows = 3, MinSlides = 3, MaxSlides = 4, Seed = 2 });

        Level? start = generator.Scramble(finished);

        Assert.NotNull(start);
        Assert.InRange(start.Par!.Value, 3, 4);
        Assert.Equal(start.Par, new LevelSolver().Solve(start).MinimumSlides);
        // The start needs at least 3 slides and so is not finished. Scrambling takes only a board
        // that is already won.
        Assert.Throws<ArgumentException>(() => generator.Scramble(start));
    }

    /// <summary>
    /// In order: a board too small, one too large, a minimum of 0 slides, and a minimum above the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(7, 5, 1, 2)]
    [InlineData(3, 3, 0, 2)]
    [InlineData(3, 3, 5, 4)]
    public void Impossible_requests_are_refused(int cols, int rows, int min, int max)
    {
        var options = new GeneratorOptions { Cols = cols, Rows = rows, MinSlides = min, MaxSlides = max };

        Assert.Throws<ArgumentException>(() => new LevelGenerator(options));
    }

    /// <summary>
    /// A null leaves that end of the range open, so a single negative limit must be refused on its
    /// own, at either end.
    /// </summary>
    [Theory]
    [InlineData(-1.0, null)]
    [InlineData(8.0, 6.0)]
    [InlineData(null, -2.0)]
    public void Impossible_difficulty_ranges_are_refused(double? low, double? high)
    {
        // Size and slide range keep their defaults, which have to be acceptable themselves, or the
        // exception would say nothing about the difficulty range.
        var options = new GeneratorOptions { MinDifficulty = low, MaxDifficulty = high };

        Assert.Throws<ArgumentException>(() => new LevelGenerator(options));
    }

    private static string[] Texts(IReadOnlyList<Level> levels) => [.. levels.Select(LevelWriter.Write)];
}
