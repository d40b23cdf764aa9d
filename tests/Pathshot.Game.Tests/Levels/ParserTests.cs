/*
 * Pins down how LevelParser turns level text into a Level and how it refuses bad text. The refusal
 * tests feed one faulty text at a time and compare the whole message, which has the form
 * file:line: reason, so rewording a message or shifting its line number breaks them. The
 * acceptance tests parse good text and check the headers, ring positions and tiles of the result.
 * Texts go straight to Parse with a made-up file name, but invalid UTF-8 has to go through
 * ParseFile, since a string cannot carry the bad bytes.
 */
using System.Text;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ParserTests
{
    /// <summary>
    /// Four columns by three rows with the ring, which leaves a 2 x 1 board holding '&gt;' and '^'.
    /// It is valid in itself, so a refusal comes from the header put in front of it. It has to be a
    /// constant because attribute arguments accept nothing looser. The dig cases depend on its
    /// layout: cell 2,0 is the thief and cell 1,1 the '&gt;'.
    /// </summary>
    private const string Grid = "grid:\n. . T .\nP > ^ .\n. . . .\n";

    [Theory]
    [InlineData("colour: red\n" + Grid, "t.level:1: unknown header 'colour'")]
    [InlineData("Name: x\n" + Grid, "t.level:1: unknown header 'Name'")]
    [InlineData("name: a\n; a comment\nname: b\n" + Grid, "t.level:3: duplicate header 'name' (first on line 1)")]
    [InlineData("spacing: wide\n" + Grid, "t.level:1: bad number 'wide' for spacing")]
    [InlineData("spacing: NaN\n" + Grid, "t.level:1: bad number 'NaN' for spacing")]
    [InlineData("par: 2.5\n" + Grid, "t.level:1: bad number '2.5' for par: a whole number is expected")]
    [InlineData("environment: one\n" + Grid, "t.level:1: bad number 'one' for environment: a whole number is expected")]
    [InlineData("environment: -1\n" + Grid, "t.level:1: environment must be a whole number from 0 to 99, not -1")]
    [InlineData("environment: 100\n" + Grid, "t.level:1: environment must be a whole number from 0 to 99, not 100")]
    [InlineData("par: 0\n" + Grid, "t.level:1: par must be a whole number from 1 to 999, not 0")]
    [InlineData("par: -3\n" + Grid, "t.level:1: par must be a whole number from 1 to 999, not -3")]
    [InlineData("par: 1000\n" + Grid, "t.level:1: par must be a whole number from 1 to 999, not 1000")]
    [InlineData("spacing: 0\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not 0")]
    [InlineData("spacing: -1.5\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not -1.5")]
    [InlineData("spacing: 1e38\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not 1e38")]
    [InlineData("spacing: 1e-45\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not 1e-45")]
    [InlineData("spacing: 0.49\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not 0.49")]
    [InlineData("spacing: 2.01\n" + Grid, "t.level:1: spacing must lie from 0.5 to 2, not 2.01")]
    [InlineData("spacing: 1e39\n" + Grid, "t.level:1: bad number '1e39' for spacing")]
    [InlineData("hello\n" + Grid, "t.level:1: expected 'key: value' or 'grid:', not 'hello'")]
    [InlineData("name: a\npar: 2\n", "t.level:2: no 'grid:' block")]
    [InlineData("", "t.level:1: no 'grid:' block")]
    [InlineData("grid: . . T\n", "t.level:1: the grid rows start on the line after 'grid:'")]
    [InlineData("grid:\n; nothing yet\n\n", "t.level:1: the grid has no rows")]
    [InlineData("grid:\n. . T .\nP > ^\n. . . .\n", "t.level:3: ragged grid: this row has 3 cells, the first has 4")]
    [InlineData("grid:\n. . T .\nP > @ .\n. . . .\n", "t.level:3: unknown cell symbol '@'")]
    [InlineData("grid:\n. . T .\nP >> ^ .\n. . . .\n", "t.level:3: unknown cell symbol '>>'")]
    [InlineData("grid:\n. > T .\nP > ^ .\n. . . .\n", "t.level:2: tile '>' on the ring; tiles belong inside the board")]
    [InlineData("grid:\n. . T .\n. P ^ .\n. . . .\n", "t.level:3: the player stands inside the board; it belongs on the ring")]
    [InlineData("grid:\n. . . .\nP T ^ .\n. . . .\n", "t.level:3: the thief stands inside the board; it belongs on the ring")]
    [InlineData("grid:\n. . . T\nP > ^ .\n. . . .\n", "t.level:2: the thief stands in a corner of the ring")]
    [InlineData("grid:\n. . T .\n. > ^ .\nP . . .\n", "t.level:4: the player stands in a corner of the ring")]
    [InlineData("grid:\n. . T .\n. > ^ .\n. . . .\n", "t.level:1: no player 'P' on the ring")]
    [InlineData("grid:\n. . . .\nP > ^ .\n. . . .\n", "t.level:1: no thief 'T' on the ring")]
    [InlineData("grid:\n. P T .\nP > ^ .\n. . . .\n", "t.level:3: a second player (the first is on line 2)")]
    [InlineData("grid:\n. T T .\nP > ^ .\n. . . .\n", "t.level:2: a second thief (the first is on line 2)")]
    [InlineData("grid:\n. T .\nP > .\n. . .\n", "t.level:1: the grid is 3 x 3 with its ring, so the board is 1 x 1; a board needs at least two cells (2 x 1 or 1 x 2)")]
    [InlineData("grid:\n. .\nP T\n. .\n", "t.level:1: the grid is 2 x 3 with its ring, so the board is 0 x 1; a board needs at least two cells (2 x 1 or 1 x 2)")]
    [InlineData("grid:\n. . T . . . . .\nP . . . . . . .\n. . . . . . . .\n. . . . . . . .\n. . . . . . . .\n. . . . . . . .\n. . . . . . . .\n. . . . . . . .\n",
        "t.level:1: the board is 6 x 6 (36 cells); a board holds at most 32")]
    [InlineData("dig: 1\n" + Grid, "t.level:1: bad dig cell '1': expected col,row")]
    [InlineData("dig: 0,0 9,0\n" + Grid, "t.level:1: dig cell 9,0 lies outside the 4 x 3 grid")]
    [InlineData("dig: 2,0\n" + Grid, "t.level:1: dig cell 2,0 is not empty (it holds 'T')")]
    [InlineData("dig: 1,1\n" + Grid, "t.level:1: dig cell 1,1 is not empty (it holds '>')")]
    [InlineData("dig: 0,0 0,0\n" + Grid, "t.level:1: dig cell 0,0 is listed twice")]
    [InlineData("spacing: 0.5\nspacing: 2\n" + Grid, "t.level:2: duplicate header 'spacing' (first on line 1)")]
    public void A_malformed_level_is_refused_with_its_file_and_line(string text, string expected)
    {
        // Throws accepts this exact type, so a plain FormatException escaping from number parsing
        // would fail the case.
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "t.level"));

        Assert.Equal(expected, error.Message);
        Assert.Equal("t.level", error.File);
        // Rebuilding the message from its parts checks Line and Reason as well, without separate
        // columns for them in the data.
        Assert.Equal(expected, $"{error.File}:{error.Line}: {error.Reason}");
    }

    /// <summary>
    /// Each template puts the huge text where the parser quotes its input: a line without a key,
    /// header values, a header key and a cell symbol. The templates go through string.Format, so
    /// they must hold no braces besides {0}.
    /// </summary>
    [Theory]
    [InlineData("{0}\n" + Grid)]
    [InlineData("spacing: {0}\n" + Grid)]
    [InlineData("par: {0}\n" + Grid)]
    [InlineData("dig: {0}\n" + Grid)]
    [InlineData("{0}: x\n" + Grid)]
    [InlineData("grid:\n. . T .\nP {0} ^ .\n. . . .\n")]
    public void A_reason_quotes_at_most_a_short_stretch_of_a_huge_line(string template)
    {
        string huge = new('x', 1_000_000);

        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, template, huge), "t.level"));

        // The cap covers file name, line, wording and quotation together; a message that echoed
        // its input would run to a million characters.
        Assert.InRange(error.Message.Length, 10, 160);
        Assert.Contains(new string('x', LevelFormatException.QuoteLength) + "...", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limits are inclusive: 0.5 and 2 pass here, while 0.49 and 2.01 are refused above, as are
    /// 100 for environment and 1000 for par.
    /// </summary>
    [Theory]
    [InlineData("spacing: 0.5\n")]
    [InlineData("spacing: 2\n")]
    [InlineData("par: 999\nenvironment: 99\n")]
    public void The_ends_of_the_header_ranges_are_accepted(string headers) =>
        Assert.NotNull(LevelParser.Parse(headers + Grid, "t.level"));

    [Fact]
    public void A_file_that_is_not_utf8_names_the_line_of_the_bad_bytes()
    {
        // The random name keeps runs that share the temporary folder from overwriting each other's
        // file.
        string path = Path.Combine(Path.GetTempPath(), $"pathshot-{Guid.NewGuid():N}.level");
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("name: ok\nauthor: "), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\n" + Grid)]);
        try
        {
            // The error carries the second argument as its file name, not the path that was read.
            var error = Assert.Throws<LevelFormatException>(() => LevelParser.ParseFile(path, "bad.level"));
            Assert.Equal("bad.level:2: not valid UTF-8 text", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Headers_comments_tabs_and_line_endings_are_read()
    {
        // Gathers the tolerated variations in one text: a byte order mark, CRLF endings, comments
        // after values and rows, runs of spaces, tabs between cells, and a blank line inside the
        // grid that does not count as a row.
        string text = "\uFEFFname: Corner shot ; the designer's note\r\n"
            + "author: Ines\r\n"
            + "par: 3\r\n"
            + "spacing: 1.25\r\n"
            + "environment: 2\r\n"
            + "dig: 0,0  3,2\r\n"
            + "grid:   ; the board\r\n"
            + ".\t.\tT\t.\r\n"
            + "P  >  X  .   ; a fixed tile\r\n"
            + "\r\n"
            + ". . . .\r\n";

        Level level = LevelParser.Parse(text, "t.level");

        Assert.Equal("Corner shot", level.Name);
        Assert.Equal("Ines", level.Author);
        Assert.Equal(3, level.Par);
        Assert.Equal(1.25f, level.Spacing);
        Assert.Equal(2, level.Environment);
        // Dig cells are written from the top left of the grid, ring included, while board cells
        // count from the bottom left inside the ring. The column drops by 1 and the row becomes
        // Rows minus the written row: with Rows 1, 0,0 gives (-1, 1) and 3,2 gives (2, -1).
        Assert.Equal([new BoardCell(-1, 1), new BoardCell(2, -1)], level.Dig);
        Assert.Equal((2, 1), (level.Board.Cols, level.Board.Rows));
        // Ring cells lie one step outside the board: column -1 is to its left, and row 1 is above
        // its single row 0.
        Assert.Equal(new BoardCell(-1, 0), level.Board.Player);
        Assert.Equal(new BoardCell(1, 1), level.Board.Thief);
        Assert.Equal(Movement.MovementEnum.Right, level.Board.TileAt(level.Tiles, new BoardCell(0, 0)));
        Assert.Equal(Movement.MovementEnum.CantMove, level.Board.TileAt(level.Tiles, new BoardCell(1, 0)));
    }

    [Fact]
    public void Optional_headers_have_their_defaults()
    {
        Level level = LevelParser.Parse(Grid, "t.level");

        // Null keeps an absent header apart from a written one: environment 0 is a legal value, so
        // a default of 0 would hide the difference.
        Assert.Null(level.Name);
        Assert.Null(level.Par);
        Assert.Null(level.Environment);
        Assert.Equal(1f, level.Spacing);
        Assert.Empty(level.Dig);
    }
}
