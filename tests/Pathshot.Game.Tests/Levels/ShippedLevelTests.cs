/*
 * Holds the shipped levels to the game's design rules: they validate, puzzles have a par and a
 * measured difficulty, and difficulty rises in set steps. Validation results come from one report,
 * which xUnit builds through the Validated fixture and hands to the constructor; the tests on idea
 * comments, tiles and chases read the level files themselves. Order carries meaning: designed
 * levels and chases are compared with their neighbours, so adding, renaming or reordering a level
 * can break a test that does not mention it.
 */
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;

namespace Pathshot.Game.Tests.Levels;

public sealed class ShippedLevelTests(ShippedLevelTests.Validated validated) : IClassFixture<ShippedLevelTests.Validated>
{
    /// <summary>
    /// Matched from the start of a line by ordinal comparison, so a level's idea comment must use
    /// exactly this spelling and spacing.
    /// </summary>
    private const string Teaches = "; teaches: ";
    private const string Combines = "; combines: ";

    private readonly ValidationReport _report = validated.Report;

    [Fact]
    public void Every_shipped_level_parses_and_passes_its_checks_and_every_puzzle_has_its_true_minimum_as_par_and_is_measured()
    {
        var output = new StringWriter();
        // Written before the assertions so that a failed validation shows the report's text.
        _report.WriteText(output);

        Assert.True(_report.IsOk, output.ToString());
        Assert.All(_report.Levels.Where(level => level.Kind == LevelKind.Puzzle), level => Assert.NotNull(level.Par));
        // Without a Difficulty the condition is null, which Assert.True counts as a failure.
        Assert.All(_report.Levels.Where(level => level.Kind == LevelKind.Puzzle), level => Assert.True(level.Difficulty?.IsMeasured, level.File));
    }

    [Fact]
    public void The_chases_offer_two_roads_or_more_and_grow_faster_denser_and_livelier()
    {
        // IsType demands a ChaseLevel, so a level of another kind in this folder fails the test.
        ChaseLevel[] chases = [.. GameContentFiles("chase").Select(file => Assert.IsType<ChaseLevel>(LevelParser.ParseDefinitionFile(file)))];

        // Six chases also keep the first three and the last three, examined below, from
        // overlapping.
        Assert.True(chases.Length >= 6, $"{chases.Length} chases");
        Assert.All(chases, chase => Assert.True(chase.Tracks.Count >= 2, chase.Name));
        Assert.All(chases, chase => Assert.False(string.IsNullOrWhiteSpace(chase.Name)));
        // Neighbours may tie in speed and spacing but may not go back; the check after the loop
        // then demands a real change from first to last.
        for (int i = 1; i < chases.Length; i++)
        {
            Assert.True(chases[i].Speed >= chases[i - 1].Speed && chases[i].Spacing <= chases[i - 1].Spacing, $"{chases[i].Name} after {chases[i - 1].Name}");
        }

        Assert.True(chases[^1].Speed > chases[0].Speed && chases[^1].Spacing < chases[0].Spacing);
        // Motion is judged by object names alone: a moving object whose name has neither 'pulse'
        // nor 'slider' counts as still.
        static bool Moving(ChaseLevel chase) => chase.Objects.Any(name => name.Contains("pulse", StringComparison.Ordinal) || name.Contains("slider", StringComparison.Ordinal));
        Assert.False(chases[..3].Any(Moving), "the first chases keep still");
        Assert.True(chases[^3..].All(Moving), "the last chases move");
    }

    private static string[] GameContentFiles(string folder) =>
        [.. Pathshot.Game.Content.GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), folder))];

    [Fact]
    public void Par_and_the_figure_rise_over_each_group_of_play_and_the_next_group_starts_a_little_easier()
    {
        LevelReport[] designed = Folder("designed/");
        Assert.True(designed.Length >= 32, $"{designed.Length} designed levels");
        Assert.Equal(1, designed[0].MinimumSlides);

        // The ranges are worked out from the number of designed levels, so adding one can shift
        // where groups begin and which levels are compared.
        IReadOnlyList<Range> groups = PlayGroups.PuzzleGroups(designed.Length);
        for (int g = 0; g < groups.Count; g++)
        {
            LevelReport[] group = designed[groups[g]];
            for (int i = 1; i < group.Length; i++)
            {
                // Within a group the figure must rise at each step, while par may stay level, as
                // in 2, 2, 3.
                Assert.True(Figure(group[i]) > Figure(group[i - 1]), $"{group[i].File}: {Figure(group[i]):0.00} after {Figure(group[i - 1]):0.00}");
                Assert.True(group[i].MinimumSlides >= group[i - 1].MinimumSlides, $"{group[i].File}: par {group[i].MinimumSlides} after {group[i - 1].MinimumSlides}");
            }

            // Since single steps may leave par unchanged, the group as a whole must gain; a group
            // of one has nothing to compare.
            Assert.True(group[^1].MinimumSlides > group[0].MinimumSlides || group.Length == 1, $"group {g + 1}: par does not rise");
            if (g > 0)
            {
                LevelReport[] before = designed[groups[g - 1]];
                // A new group opens between the lowest and highest figures of the previous one and
                // with a lower par than its last level: after pars 2, 3, 5 it may open with 4 but
                // not with 5.
                Assert.InRange(Figure(group[0]), Figure(before[0]), Figure(before[^1]));
                Assert.True(group[0].MinimumSlides < before[^1].MinimumSlides, $"{group[0].File}: par does not fall back");
            }
        }
    }

    [Fact]
    public void Each_designed_level_names_its_idea_and_a_new_one_comes_at_least_every_third_level()
    {
        string[] files = DesignedFiles();
        string[] ideas = [.. files.Select(Idea)];

        Assert.All(ideas.Zip(files), pair => Assert.True(
            pair.First.StartsWith(Teaches, StringComparison.Ordinal) || pair.First.StartsWith(Combines, StringComparison.Ordinal),
            $"{pair.Second}: no '{Teaches.Trim()}' or '{Combines.Trim()}' line"));
        // Moves a window of three over the levels: two 'combines' levels in a row pass, a third
        // fails.
        for (int i = 0; i + 2 < ideas.Length; i++)
        {
            Assert.True(ideas[i..(i + 3)].Any(idea => idea.StartsWith(Teaches, StringComparison.Ordinal)), $"nothing new from {Path.GetFileName(files[i])} to {Path.GetFileName(files[i + 2])}");
        }

        // Ideas are compared as whole lines, so two levels may not teach with the same line.
        string[] taught = [.. ideas.Where(idea => idea.StartsWith(Teaches, StringComparison.Ordinal))];
        Assert.Equal(taught.Length, taught.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(Movement.MovementEnum.Right, "arrow")]
    [InlineData(Movement.MovementEnum.UpAndDown, "stop tile")]
    [InlineData(Movement.MovementEnum.Block, "crate")]
    [InlineData(Movement.MovementEnum.CantMove, "bolted tile")]
    public void The_first_level_with_a_tile_kind_teaches_it(Movement.MovementEnum kind, string name)
    {
        string[] files = DesignedFiles();
        // Kinds are compared, not types, so a tile of another type but the same kind counts as the
        // first appearance. FindIndex gives -1 when there is none, which the next assertion
        // catches before the value is used as an index.
        int first = Array.FindIndex(files, file => KindsIn(LevelParser.ParseFile(file)).Contains(TileKinds.Of(kind)));

        Assert.True(first >= 0, $"no designed level holds a {name}");
        Assert.StartsWith(Teaches, Idea(files[first]), StringComparison.Ordinal);
        Assert.Contains(name, Idea(files[first]), StringComparison.Ordinal);
    }

    [Fact]
    public void The_designed_levels_use_every_tile_type_and_some_carry_dig_dressing()
    {
        Level[] levels = [.. DesignedFiles().Select(file => LevelParser.ParseFile(file))];

        // Runs over the enum itself, so a newly added tile type fails here until a designed level
        // holds it.
        foreach (Movement.MovementEnum type in Enum.GetValues<Movement.MovementEnum>())
        {
            Assert.Contains(levels, level => Enumerable.Range(0, level.Board.CellCount).Any(k => level.Tiles[k] == type));
        }

        Assert.True(levels.Count(level => level.Dig.Count > 0) >= 3, "a few levels carry dig dressing");
        Assert.Contains(levels, level => level.Board.CellCount == TileLayout.MaxCells - 2);
    }

    [Fact]
    public void The_pro_levels_spread_over_the_upper_range_of_the_figure()
    {
        LevelReport[] designed = Folder("designed/");
        // Sorted by figure, so the first is the easiest and the last the hardest. Index Length / 2
        // marks the middle: of 30 levels, those at indexes 15 to 29 must beat the hardest designed
        // one.
        double[] pro = [.. Folder("pro/").Select(Figure).Order()];
        double lastGroupStart = Figure(designed[PlayGroups.PuzzleGroups(designed.Length)[^1]][0]);
        double hardest = designed.Max(Figure);

        Assert.True(pro.Length >= 30, $"{pro.Length} pro levels");
        Assert.True(pro[0] >= lastGroupStart, $"the easiest pro level figures {pro[0]:0.0}, below the last designed group's {lastGroupStart:0.0}");
        Assert.True(pro[pro.Length / 2] > hardest, $"half the pro levels should be harder than the designed {hardest:0.0}");
        Assert.True(pro[^1] - pro[0] >= 4, $"the pro levels span only {pro[0]:0.0} to {pro[^1]:0.0}");
    }

    /// <summary>
    /// Meant for puzzles that have been measured; a report without a Difficulty makes this throw.
    /// </summary>
    private static double Figure(LevelReport level) => level.Difficulty!.Figure;

    /// <summary>
    /// Empty cells are null, and OfType drops them before the kinds are looked up.
    /// </summary>
    private static IEnumerable<TileKind> KindsIn(Level level) =>
        Enumerable.Range(0, level.Board.CellCount).Select(k => level.Tiles[k]).OfType<Movement.MovementEnum>().Select(TileKinds.Of);

    /// <summary>
    /// GetFiles promises no order, yet the tests look for first levels and neighbours, so the names
    /// are sorted, ordinally to give the same order under each culture.
    /// </summary>
    private static string[] DesignedFiles()
    {
        string[] files = Directory.GetFiles(Path.Combine(Boards.ShippedLevels(), "designed"), "*.level");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    // The header comment that names the level's idea.
    private static string Idea(string file) =>
        File.ReadLines(file).FirstOrDefault(line => line.StartsWith(Teaches, StringComparison.Ordinal) || line.StartsWith(Combines, StringComparison.Ordinal)) ?? string.Empty;

    /// <summary>
    /// Keeps the report's order, on which the group comparisons rely. The prefix is matched against
    /// paths written with forward slashes.
    /// </summary>
    private LevelReport[] Folder(string prefix) =>
        [.. _report.Levels.Where(level => level.File.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>The shipped levels checked and measured once for all the tests here.</summary>
    public sealed class Validated
    {
        /// <summary>
        /// Runs while xUnit builds the fixture, so an exception here fails the tests of the whole
        /// class.
        /// </summary>
        public ValidationReport Report { get; } = new LevelValidator().ValidateDirectory(Boards.ShippedLevels());
    }
}
