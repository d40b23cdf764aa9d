using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ShippedLevelTests
{
    private readonly ValidationReport _report = new LevelValidator().ValidateDirectory(Boards.ShippedLevels());

    [Fact]
    public void Every_shipped_level_parses_and_passes_its_checks_and_every_puzzle_has_its_true_minimum_as_par()
    {
        var output = new StringWriter();
        _report.WriteText(output);

        Assert.True(_report.IsOk, output.ToString());
        Assert.All(_report.Levels.Where(level => level.Kind == LevelKind.Puzzle), level => Assert.NotNull(level.Par));
    }

    [Fact]
    public void The_chases_offer_two_roads_or_more_and_grow_faster_denser_and_livelier()
    {
        ChaseLevel[] chases = [.. GameContentFiles("chase").Select(file => Assert.IsType<ChaseLevel>(LevelParser.ParseDefinitionFile(file)))];

        Assert.True(chases.Length >= 6, $"{chases.Length} chases");
        Assert.All(chases, chase => Assert.True(chase.Tracks.Count >= 2, chase.Name));
        Assert.All(chases, chase => Assert.False(string.IsNullOrWhiteSpace(chase.Name)));
        for (int i = 1; i < chases.Length; i++)
        {
            Assert.True(chases[i].Speed >= chases[i - 1].Speed && chases[i].Spacing <= chases[i - 1].Spacing, $"{chases[i].Name} after {chases[i - 1].Name}");
        }

        Assert.True(chases[^1].Speed > chases[0].Speed && chases[^1].Spacing < chases[0].Spacing);
        static bool Moving(ChaseLevel chase) => chase.Objects.Any(name => name.Contains("pulse", StringComparison.Ordinal) || name.Contains("slider", StringComparison.Ordinal));
        Assert.False(chases[..3].Any(Moving), "the first chases keep still");
        Assert.True(chases[^3..].All(Moving), "the last chases move");
    }

    private static string[] GameContentFiles(string folder) =>
        [.. Pathshot.Game.Content.GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), folder))];

    [Fact]
    public void The_designed_levels_teach_on_small_boards_first_and_grow_harder()
    {
        LevelReport[] designed = Folder("designed/");

        Assert.True(designed.Length >= 30, $"{designed.Length} designed levels");
        Assert.All(designed, level => Assert.False(string.IsNullOrWhiteSpace(level.Name), level.File));
        Assert.All(designed[..6], level => Assert.True(level.Cols == level.Rows && level.Cols is 2 or 3, level.File));
        Assert.Contains(designed, level => (level.Cols, level.Rows) == (2, 2));
        Assert.Contains(designed, level => (level.Cols, level.Rows) == (3, 3));
        Assert.Contains(designed, level => level.Cols != level.Rows);
        Assert.Contains(designed, level => (level.Cols, level.Rows) == (5, 5));
        Assert.Equal(1, designed[0].MinimumSlides);
        Assert.True(designed[^3..].All(level => level.MinimumSlides >= 10), "the last levels need ten slides or more");

        // The curve may dip for a breather but never falls far below the best so far.
        int hardest = 0;
        foreach (LevelReport level in designed)
        {
            Assert.True(level.MinimumSlides >= hardest - 3, $"{level.File} falls back to {level.MinimumSlides} after {hardest}");
            hardest = Math.Max(hardest, level.MinimumSlides!.Value);
        }
    }

    [Fact]
    public void The_designed_levels_use_every_tile_type_and_some_carry_dig_dressing()
    {
        Level[] levels = [.. Directory.GetFiles(Path.Combine(Boards.ShippedLevels(), "designed"), "*.level").Select(file => LevelParser.ParseFile(file))];

        foreach (Movement.MovementEnum type in Enum.GetValues<Movement.MovementEnum>())
        {
            Assert.Contains(levels, level => Enumerable.Range(0, level.Board.CellCount).Any(k => level.Tiles[k] == type));
        }

        Assert.True(levels.Count(level => level.Dig.Count > 0) >= 3, "a few levels carry dig dressing");
    }

    [Fact]
    public void The_pro_levels_are_large_and_hard()
    {
        LevelReport[] pro = Folder("pro/");

        Assert.True(pro.Length >= 20, $"{pro.Length} pro levels");
        Assert.All(pro, level => Assert.True(level.Cols == level.Rows && level.Cols is 4 or 5, level.File));
        Assert.All(pro, level => Assert.InRange(level.MinimumSlides!.Value, 6, 14));
    }

    private LevelReport[] Folder(string prefix) =>
        [.. _report.Levels.Where(level => level.File.StartsWith(prefix, StringComparison.Ordinal))];
}
