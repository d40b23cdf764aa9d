/*
 * Checks that LevelWriter and LevelParser undo each other: a Level written out and parsed again
 * must equal the first. The comparisons rest on Level's own equality, so one test shows that
 * equality notices differences; without it the others could pass on unequal levels.
 */
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class RoundTripTests
{
    [Fact]
    public void A_level_with_every_header_and_tile_reads_back_unchanged()
    {
        // Already in the writer's own form, with its header order and two spaces before each cell,
        // because the text is compared as well as the Level.
        string text = "name: Everything\nauthor: Ines\npar: 7\nspacing: 0.75\nenvironment: 3\ndig: 0,0 5,4\n"
            + "grid:\n  .  .  T  .  .  .\n  .  <  >  ^  v  P\n  .  |  -  #  X  .\n  .  .  .  .  .  .\n  .  .  .  .  .  .\n";
        Level level = LevelParser.Parse(text, "t.level");

        string written = LevelWriter.Write(level);
        Level again = LevelParser.Parse(written, "t.level");

        Assert.Equal(text, written);
        Assert.Equal(level, again);
    }

    [Fact]
    public void Every_shipped_puzzle_survives_a_write_and_a_read()
    {
        foreach (string file in Directory.GetFiles(Boards.ShippedLevels(), "*.level", SearchOption.AllDirectories)
            .Where(file => LevelParser.ParseDefinitionFile(file) is Level))
        {
            // The writer writes puzzles; the other kinds are hand-written.
            if (LevelParser.ParseDefinitionFile(file) is not Level level)
            {
                continue;
            }

            Level again = LevelParser.Parse(LevelWriter.Write(level), file);
            Assert.Equal(level, again);
            Assert.Equal(LevelWriter.Write(level), LevelWriter.Write(again));
        }
    }

    [Fact]
    public void Levels_that_differ_in_any_part_are_not_equal()
    {
        Level level = LevelParser.Parse(Boards.Text("..T./P>../....", "name: a\ndig: 0,0\n"), "t.level");

        // The name given to the parser plays no part in equality: it differs here and the levels
        // still match.
        Assert.Equal(level, LevelParser.Parse(LevelWriter.Write(level), "again.level"));
        Assert.NotEqual(level, level with { Name = "b" });
        Assert.NotEqual(level, level with { Dig = [] });
        // Cell 0 holds the '>', so this removes one tile.
        Assert.NotEqual(level, level with { Tiles = level.Tiles.With(0, null) });
        Assert.NotEqual(level, Boards.Parse(".T../P>../...."));
    }

    [Fact]
    public void A_name_that_the_file_cannot_hold_is_refused()
    {
        // A ';' begins a comment in level text, so this name would not read back whole; the writer
        // throws instead.
        Level level = Boards.Parse("..T./P>^./....") with { Name = "a; b" };

        Assert.Throws<ArgumentException>(() => LevelWriter.Write(level));
    }
}
