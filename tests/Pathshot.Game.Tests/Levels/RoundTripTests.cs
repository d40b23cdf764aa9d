using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class RoundTripTests
{
    [Fact]
    public void A_level_with_every_header_and_tile_reads_back_unchanged()
    {
        string text = "name: Everything\nauthor: Ines\npar: 7\nspacing: 0.75\nenvironment: 3\ndig: 0,0 5,4\n"
            + "grid:\n  .  .  T  .  .  .\n  .  <  >  ^  v  P\n  .  |  -  #  X  .\n  .  .  .  .  .  .\n  .  .  .  .  .  .\n";
        Level level = LevelParser.Parse(text, "t.level");

        string written = LevelWriter.Write(level);
        Level again = LevelParser.Parse(written, "t.level");

        Assert.Equal(text, written);
        AssertSameLevel(level, again);
    }

    [Fact]
    public void Every_shipped_level_survives_a_write_and_a_read()
    {
        foreach (string file in Directory.GetFiles(Boards.ShippedLevels(), "*.level", SearchOption.AllDirectories))
        {
            Level level = LevelParser.ParseFile(file);
            Level again = LevelParser.Parse(LevelWriter.Write(level), file);
            AssertSameLevel(level, again);
        }
    }

    [Fact]
    public void A_name_that_the_file_cannot_hold_is_refused()
    {
        Level level = Boards.Parse("..T./P>^./....") with { Name = "a; b" };

        Assert.Throws<ArgumentException>(() => LevelWriter.Write(level));
    }

    private static void AssertSameLevel(Level expected, Level actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Author, actual.Author);
        Assert.Equal(expected.Par, actual.Par);
        Assert.Equal(expected.Spacing, actual.Spacing);
        Assert.Equal(expected.Environment, actual.Environment);
        Assert.Equal(expected.Dig, actual.Dig);
        Assert.Equal((expected.Board.Cols, expected.Board.Rows), (actual.Board.Cols, actual.Board.Rows));
        Assert.Equal((expected.Board.Player, expected.Board.Thief), (actual.Board.Player, actual.Board.Thief));
        Assert.Equal(expected.Tiles, actual.Tiles);
    }
}
