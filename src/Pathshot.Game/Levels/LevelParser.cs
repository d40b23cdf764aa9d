/*
 * Turns the text of a level file into a checked level, stopping at the first fault. The text is
 * gone through twice: a light scan finds the kind, then the parser for that kind reads it from the
 * start. For a puzzle, the nested reader first collects headers, grid rows and dig cells line by
 * line, and builds the board only after the last line, because sizes and dig cells can't be
 * checked before the whole grid is known. The reader's fields fill up during a read, so each
 * puzzle gets a new reader.
 */
using System.Globalization;
using System.Text;
using Pathshot.Game.Board;

namespace Pathshot.Game.Levels;

/// <summary>
/// Reads level files. A file is UTF-8 text; <c>;</c> starts a comment that runs to the end of
/// the line. A <c>kind:</c> header says what the file builds: <c>puzzle</c> (the default),
/// <c>chase</c> or <c>throw</c>; each kind has a reader of its own, and every fault is a
/// <see cref="LevelFormatException"/> naming the line.
/// <para>
/// A puzzle has header lines <c>key: value</c> (name, author, par, spacing, environment, dig)
/// first, then <c>grid:</c> and the rows of the grid: the board with a one-cell ring around it,
/// rows from the top of the screen down, cells separated by blanks. The board inside the ring
/// needs at least two cells (2 x 1 or 1 x 2), so that a tile has room to slide, and holds at most
/// <see cref="TileLayout.MaxCells"/>. <c>dig:</c> lists <c>col,row</c> cells counted from 0 at the
/// top-left corner of the grid, ring included; each must be an empty cell.
/// </para>
/// </summary>
public static class LevelParser
{
    /// <summary>
    /// Reads and checks a puzzle level file. Errors name the file by <paramref name="displayName"/>,
    /// or by the path as given when that is null; a file of another kind is refused.
    /// </summary>
    public static Level ParseFile(string path, string? displayName = null)
    {
        // The display name replaces the path in messages only; the file is still opened by its
        // path.
        string name = displayName ?? path;
        return Parse(ReadFile(path, name), name);
    }

    /// <summary>Reads and checks puzzle level text; <paramref name="fileName"/> only names it in errors.</summary>
    public static Level Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        var (kind, line) = FindKind(text, fileName);
        // The line is 0 only when no kind header was found, and that case counts as a puzzle, so
        // the error thrown here has a real line to name.
        return kind == LevelKind.Puzzle
            ? new Reader(fileName).Read(text)
            : throw new LevelFormatException(fileName, line, $"a {LevelKindNames.Of(kind)} level, not a sliding puzzle");
    }

    /// <summary>Reads and checks a level file of any kind, as <see cref="ParseFile"/> does.</summary>
    public static LevelDefinition ParseDefinitionFile(string path, string? displayName = null)
    {
        string name = displayName ?? path;
        return ParseDefinition(ReadFile(path, name), name);
    }

    /// <summary>
    /// Failures to open or read the file are not caught here, so they reach the caller as the usual
    /// I/O exceptions and not as a LevelFormatException.
    /// </summary>
    private static string ReadFile(string path, string name) => LevelText.DecodeUtf8(File.ReadAllBytes(path), name);

    /// <summary>Reads and checks level text of any kind; <paramref name="fileName"/> only names it in errors.</summary>
    public static LevelDefinition ParseDefinition(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        // The line is dropped because no kind is refused here; Parse needs it for its error.
        var (kind, _) = FindKind(text, fileName);
        return kind switch
        {
            LevelKind.Chase => ChaseLevelParser.Parse(text, fileName),
            LevelKind.Throw => ThrowLevelParser.Parse(text, fileName),
            _ => new Reader(fileName).Read(text),
        };
    }

    /// <summary>
    /// The kind the file names in its <c>kind:</c> header, with that header's line (0 when it has
    /// none: a puzzle). Only the header lines count: a puzzle's grid is not searched.
    /// </summary>
    private static (LevelKind Kind, int Line) FindKind(string text, string fileName)
    {
        string[] lines = LevelText.Lines(text);
        for (int i = 0; i < lines.Length; i++)
        {
            // A line that is not a header is skipped without complaint, since this scan only looks
            // for the kind. The puzzle reader meets the same line again and reports it.
            if (!LevelText.TrySplitHeader(LevelText.StripComment(lines[i]), out string key, out string value))
            {
                continue;
            }

            if (key == "grid")
            {
                break;
            }

            // The first kind header decides. In a puzzle, a second one is refused later as a
            // duplicate by ReadHeader.
            if (key == LevelKindNames.Header)
            {
                return LevelKindNames.TryParse(value, out var kind)
                    ? (kind, i + 1)
                    : throw new LevelFormatException(fileName, i + 1, $"unknown level kind '{value}': puzzle, chase or throw");
            }
        }

        return (LevelKind.Puzzle, 0);
    }

    /// <summary>
    /// A grid row keeps its own line number because blank and comment lines between rows are
    /// dropped, so its place in the list does not give its line in the file.
    /// </summary>
    private readonly record struct GridRow(int Line, string[] Cells);

    /// <summary>
    /// A dig cell in file coordinates, ring included and row 0 at the top. As a record struct it
    /// compares by value, which the duplicate check in ReadDig relies on.
    /// </summary>
    private readonly record struct DigEntry(int FileCol, int FileRow);

    private sealed class Reader(string file)
    {
        /// <summary>
        /// The line on which each header was first seen, used to refuse duplicates and to name the
        /// dig line in errors found after the grid is read.
        /// </summary>
        private readonly Dictionary<string, int> _headerLines = [];
        private readonly List<GridRow> _rows = [];
        private readonly List<DigEntry> _dig = [];
        private string? _name;
        private string? _author;
        private int? _par;
        private float _spacing = 1f;
        private int? _environment;
        /// <summary>
        /// The line of the grid header, or 0 until it is met. Lines count from 1, so 0 is free to
        /// mean that the reader is still among the headers.
        /// </summary>
        private int _gridLine;

        public Level Read(string text)
        {
            string[] lines = LevelText.Lines(text);
            for (int i = 0; i < lines.Length; i++)
            {
                ReadLine(LevelText.StripComment(lines[i]), i + 1);
            }

            if (_gridLine == 0)
            {
                throw Error(LevelText.LastLineNumber(lines), "no 'grid:' block");
            }

            return BuildLevel();
        }

        private void ReadLine(string line, int number)
        {
            if (line.Length == 0)
            {
                return;
            }

            // After the grid header, every line that is not empty is taken as a row. A header
            // placed there, such as a late par, is split into cells and fails as a ragged row or
            // an unknown symbol.
            if (_gridLine != 0)
            {
                _rows.Add(new GridRow(number, line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)));
                return;
            }

            if (!LevelText.TrySplitHeader(line, out string key, out string value))
            {
                throw Error(number, $"expected 'key: value' or 'grid:', not '{LevelFormatException.Quote(line)}'");
            }

            if (key == "grid")
            {
                if (value.Length != 0)
                {
                    throw Error(number, "the grid rows start on the line after 'grid:'");
                }

                _gridLine = number;
                return;
            }

            ReadHeader(key, value, number);
        }

        private void ReadHeader(string key, string value, int number)
        {
            // This list and the switch below must change together: the default case reads dig
            // cells, so a key allowed here without a case of its own would be parsed as col,row
            // pairs.
            if (key is not ("name" or "author" or "par" or "spacing" or "environment" or "dig" or LevelKindNames.Header))
            {
                throw Error(number, $"unknown header '{LevelFormatException.Quote(key)}'");
            }

            // Checked before the value is read, so a repeated key can't overwrite the first value
            // or add to the dig list.
            if (_headerLines.TryGetValue(key, out int first))
            {
                throw Error(number, $"duplicate header '{key}' (first on line {first})");
            }

            _headerLines[key] = number;
            switch (key)
            {
                case "name":
                    _name = value;
                    break;
                case "author":
                    _author = value;
                    break;
                case "par":
                    _par = ReadPar(value, number);
                    break;
                case "spacing":
                    _spacing = ReadSpacing(value, number);
                    break;
                case "environment":
                    _environment = ReadEnvironment(value, number);
                    break;
                case LevelKindNames.Header:
                    // The kind was read before this reader was chosen: it says puzzle.
                    break;
                default:
                    ReadDig(value, number);
                    break;
            }
        }

        private int ReadPar(string value, int number)
        {
            int par = ReadWholeNumber(value, "par", number);
            return par is >= 1 and <= LevelBounds.MaxPar
                ? par
                : throw Error(number, $"par must be a whole number from 1 to {LevelBounds.MaxPar}, not {par}");
        }

        private float ReadSpacing(string value, int number)
        {
            // The invariant culture makes the point the decimal mark on every machine: "1.5" is
            // read and "1,5" is refused. Words such as "NaN" do parse as floats, so finiteness is
            // tested separately.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float spacing)
                || !float.IsFinite(spacing))
            {
                throw Error(number, $"bad number '{LevelFormatException.Quote(value)}' for spacing");
            }

            return spacing is >= LevelBounds.MinSpacing and <= LevelBounds.MaxSpacing
                ? spacing
                : throw Error(number, string.Create(
                    CultureInfo.InvariantCulture,
                    $"spacing must lie from {LevelBounds.MinSpacing} to {LevelBounds.MaxSpacing}, not {LevelFormatException.Quote(value)}"));
        }

        private int ReadEnvironment(string value, int number)
        {
            int environment = ReadWholeNumber(value, "environment", number);
            return environment is >= 0 and <= LevelBounds.MaxEnvironment
                ? environment
                : throw Error(number, $"environment must be a whole number from 0 to {LevelBounds.MaxEnvironment}, not {environment}");
        }

        /// <summary>
        /// A leading sign is accepted so that "-3" gets the caller's range message instead of "bad
        /// number". Text such as "3.0", or a number too large for an int, does not parse and is
        /// reported here.
        /// </summary>
        private int ReadWholeNumber(string value, string key, int number) =>
            int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int result)
                ? result
                : throw Error(number, $"bad number '{LevelFormatException.Quote(value)}' for {key}: a whole number is expected");

        private void ReadDig(string value, int number)
        {
            // Blanks separate the cells, so none may follow a comma: "1, 2" splits into "1," and
            // "2", and the first is refused. An empty value gives no cells and no error.
            foreach (string item in value.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = item.Split(',');
                // NumberStyles.None allows digits only, so a negative coordinate is refused here
                // and DigCells needs to check only the upper bounds.
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int col)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int row))
                {
                    throw Error(number, $"bad dig cell '{LevelFormatException.Quote(item)}': expected col,row");
                }

                // The parsed numbers are compared, not the text, so "1,2" and "01,2" count as the
                // same cell.
                if (_dig.Contains(new DigEntry(col, row)))
                {
                    throw Error(number, $"dig cell {col},{row} is listed twice");
                }

                _dig.Add(new DigEntry(col, row));
            }
        }

        private Level BuildLevel()
        {
            if (_rows.Count == 0)
            {
                throw Error(_gridLine, "the grid has no rows");
            }

            // The first row sets the width that the others must match; the cell array and the ring
            // tests below depend on a rectangular grid.
            int width = _rows[0].Cells.Length;
            foreach (GridRow row in _rows)
            {
                if (row.Cells.Length != width)
                {
                    throw Error(row.Line, $"ragged grid: this row has {row.Cells.Length} cells, the first has {width}");
                }
            }

            // The ring takes one cell on each side, so a grid 5 wide and 4 high holds a board of 3
            // x 2. A very small grid gives values below 1, which CheckSize must refuse before they
            // are used.
            int cols = width - 2;
            int rows = _rows.Count - 2;
            CheckSize(cols, rows, width);
            // Indexed by file column and row, ring included, the same coordinates as the dig
            // header, so DigCells can look cells up directly.
            var cells = new char[width, _rows.Count];
            BoardCell? player = null;
            BoardCell? thief = null;
            int playerLine = 0;
            int thiefLine = 0;
            var tiles = default(TileLayout);
            for (int fileRow = 0; fileRow < _rows.Count; fileRow++)
            {
                GridRow row = _rows[fileRow];
                for (int fileCol = 0; fileCol < width; fileCol++)
                {
                    string token = row.Cells[fileCol];
                    // Shifts the ring away and turns the rows over: the file runs from the top
                    // down, while board row 0 is at the bottom. With 2 board rows, file row 1
                    // becomes row 1, file row 2 becomes row 0, and the ring lies at rows 2 and -1.
                    var cell = new BoardCell(fileCol - 1, rows - fileRow);
                    bool inside = cell.Col >= 0 && cell.Col < cols && cell.Row >= 0 && cell.Row < rows;
                    bool corner = (fileCol == 0 || fileCol == width - 1) && (fileRow == 0 || fileRow == _rows.Count - 1);
                    // A longer token must not be judged by its first character, so it becomes
                    // '\0'; the error for an unknown symbol quotes the whole token.
                    char symbol = token.Length == 1 ? token[0] : '\0';
                    cells[fileCol, fileRow] = symbol;
                    if (symbol == TileSymbols.Empty)
                    {
                        continue;
                    }

                    if (TileSymbols.TryGetTile(symbol, out Movement.MovementEnum tile))
                    {
                        if (!inside)
                        {
                            throw Error(row.Line, $"tile '{symbol}' on the ring; tiles belong inside the board");
                        }

                        // Tiles are numbered column by column from the bottom: with 2 rows, the
                        // cell at column 2, row 1 has index 2 * 2 + 1 = 5. The result of With has
                        // to be stored back.
                        tiles = tiles.With((cell.Col * rows) + cell.Row, tile);
                    }
                    else if (symbol == TileSymbols.Player)
                    {
                        CheckActor("player", inside, corner, playerLine, row.Line);
                        player = cell;
                        playerLine = row.Line;
                    }
                    else if (symbol == TileSymbols.Thief)
                    {
                        CheckActor("thief", inside, corner, thiefLine, row.Line);
                        thief = cell;
                        thiefLine = row.Line;
                    }
                    else
                    {
                        throw Error(row.Line, $"unknown cell symbol '{LevelFormatException.Quote(token)}'");
                    }
                }
            }

            // A missing actor has no row to point at, so the error names the line of the grid
            // header.
            if (player is not { } playerCell)
            {
                throw Error(_gridLine, "no player 'P' on the ring");
            }

            if (thief is not { } thiefCell)
            {
                throw Error(_gridLine, "no thief 'T' on the ring");
            }

            return new Level(new BoardModel(cols, rows, playerCell, thiefCell), tiles)
            {
                Name = _name,
                Author = _author,
                Par = _par,
                Spacing = _spacing,
                Environment = _environment,
                Dig = DigCells(cells, rows),
            };
        }

        private void CheckSize(int cols, int rows, int width)
        {
            // The sides are tested before the product, since two negative sides would multiply to
            // a positive number. A 3 x 3 grid leaves one cell and is refused; 4 x 3 leaves 2 x 1
            // and passes.
            if (cols < 1 || rows < 1 || cols * rows < 2)
            {
                throw Error(_gridLine, $"the grid is {width} x {_rows.Count} with its ring, so the board is "
                    + $"{Math.Max(0, cols)} x {Math.Max(0, rows)}; a board needs at least two cells (2 x 1 or 1 x 2)");
            }

            if (cols * rows > TileLayout.MaxCells)
            {
                throw Error(_gridLine, $"the board is {cols} x {rows} ({cols * rows} cells); "
                    + $"a board holds at most {TileLayout.MaxCells}");
            }
        }

        /// <summary>
        /// Checks a player or thief before the caller stores it. An earlier line of 0 means none
        /// was found yet; the caller must record the line after this call for a second one to be
        /// caught.
        /// </summary>
        private void CheckActor(string role, bool inside, bool corner, int earlierLine, int line)
        {
            if (inside)
            {
                throw Error(line, $"the {role} stands inside the board; it belongs on the ring");
            }

            if (corner)
            {
                throw Error(line, $"the {role} stands in a corner of the ring");
            }

            if (earlierLine != 0)
            {
                throw Error(line, $"a second {role} (the first is on line {earlierLine})");
            }
        }

        /// <summary>
        /// Needs the finished cell array, as it checks each entry against the symbol in the grid.
        /// Ring cells are allowed if empty: with 2 board rows, entry 0,1 becomes column -1, row 1.
        /// </summary>
        private List<BoardCell> DigCells(char[,] cells, int rows)
        {
            // This is 0 when there is no dig header, but then the list is empty and no error can
            // use it.
            int digLine = _headerLines.GetValueOrDefault("dig");
            var dig = new List<BoardCell>(_dig.Count);
            foreach (DigEntry entry in _dig)
            {
                if (entry.FileCol >= cells.GetLength(0) || entry.FileRow >= cells.GetLength(1))
                {
                    throw Error(digLine, $"dig cell {entry.FileCol},{entry.FileRow} lies outside the "
                        + $"{cells.GetLength(0)} x {cells.GetLength(1)} grid");
                }

                char symbol = cells[entry.FileCol, entry.FileRow];
                if (symbol != TileSymbols.Empty)
                {
                    throw Error(digLine, $"dig cell {entry.FileCol},{entry.FileRow} is not empty (it holds '{symbol}')");
                }

                dig.Add(new BoardCell(entry.FileCol - 1, rows - entry.FileRow));
            }

            return dig;
        }

        private LevelFormatException Error(int line, string reason) => new(file, line, reason);
    }
}
