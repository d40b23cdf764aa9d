using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ShippedLevelTests
{
    private readonly ValidationReport _report = new LevelValidator().ValidateDirectory(Boards.ShippedLevels());

    [Fact]
    public void Every_shipped_level_parses_is_solvable_and_has_its_true_minimum_as_par()
    {
        var output = new StringWriter();
        _report.WriteText(output);

        Assert.True(_report.IsOk, output.ToString());
        Assert.All(_report.Levels.Where(level => level.Kind == LevelKind.Puzzle), level => Assert.NotNull(level.Par));
    }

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
