/*
 * Builds the whole text in memory, headers first and the grid last, and only then opens the file,
 * so a level refused for its name or author leaves an existing file as it was. Headers with
 * nothing to say are left out. Numbers use the invariant culture and lines end in a bare line
 * feed, so the text is the same on every machine.
 */
using System.Globalization;
using System.Text;

namespace Pathshot.Game.Levels;

/// <summary>Writes a level in the file format that <see cref="LevelParser"/> reads.</summary>
public static class LevelWriter
{
    /// <summary>The level as file text: headers, then the grid with its ring, top row first.</summary>
    public static string Write(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder();
        AppendText(text, "name", level.Name);
        AppendText(text, "author", level.Author);
        if (level.Par is { } par)
        {
            text.Append(CultureInfo.InvariantCulture, $"par: {par}\n");
        }

        if (level.Spacing != 1f)
        {
            text.Append(CultureInfo.InvariantCulture, $"spacing: {level.Spacing}\n");
        }

        if (level.Environment is { } environment)
        {
            text.Append(CultureInfo.InvariantCulture, $"environment: {environment}\n");
        }

        AppendDig(text, level);
        text.Append("grid:\n");
        AppendGrid(text, level);
        return text.ToString();
    }

    /// <summary>Writes the level to a file as UTF-8 text.</summary>
    public static void WriteFile(Level level, string path) =>
        File.WriteAllText(path, Write(level), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    private static void AppendText(StringBuilder text, string key, string? value)
    {
        if (value is null)
        {
            return;
        }

        // A ';' would start a comment and a line break would end the header, so the value would be
        // read back cut short. A colon is harmless, as LevelText splits at the first one only.
        if (value.AsSpan().IndexOfAny(";\n\r") >= 0)
        {
            throw new ArgumentException($"a level's {key} cannot hold ';' or a line break: '{value}'");
        }

        text.Append(key).Append(": ").Append(value.Trim()).Append('\n');
    }

    private static void AppendDig(StringBuilder text, Level level)
    {
        if (level.Dig.Count == 0)
        {
            return;
        }

        text.Append("dig:");
        foreach (BoardCell cell in level.Dig)
        {
            // Board cells count from 0 at the bottom left, the file from 1 at the top left: with 5
            // rows, cell (2,0) is written 3,5 and cell (0,4) is written 1,1.
            text.Append(CultureInfo.InvariantCulture, $" {cell.Col + 1},{level.Board.Rows - cell.Row}");
        }

        text.Append('\n');
    }

    private static void AppendGrid(StringBuilder text, Level level)
    {
        BoardModel board = level.Board;
        // Runs one cell past the board on every side for the ring: a 4x5 board gives 7 lines of 6
        // symbols.
        for (int row = board.Rows; row >= -1; row--)
        {
            for (int col = -1; col <= board.Cols; col++)
            {
                text.Append("  ").Append(SymbolAt(level, new BoardCell(col, row)));
            }

            text.Append('\n');
        }
    }

    private static char SymbolAt(Level level, BoardCell cell)
    {
        // Player and thief are compared before the inside test, so they are drawn on the ring as
        // well. That test then keeps TileAt from being asked about a cell off the board.
        if (cell == level.Board.Player)
        {
            return TileSymbols.Player;
        }

        if (cell == level.Board.Thief)
        {
            return TileSymbols.Thief;
        }

        return level.Board.IsInside(cell) && level.Board.TileAt(level.Tiles, cell) is { } tile
            ? TileSymbols.Of(tile)
            : TileSymbols.Empty;
    }
}
