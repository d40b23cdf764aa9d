/*
 * Carries out the level commands, one public method each: Validate hands a folder to
 * LevelValidator, Solve parses one file and searches it with LevelSolver, and Generate runs
 * LevelGenerator and saves its levels through LevelWriter. Solve and Generate turn malformed
 * levels, refused options and file errors into a line on the caller's writer plus an exit code,
 * whereas a null writer throws. The default folder is the only state, so the commands may be
 * called in any order.
 */
using System.Globalization;

namespace Pathshot.Game.Levels;

/// <summary>
/// The <c>pathshot levels</c> commands. Each takes its parsed arguments and a writer and
/// returns the exit code: 0 success, 1 a level or a result failed, 2 bad arguments or input.
/// </summary>
public sealed class LevelTools
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadInput = 2;

    /// <param name="shippedLevelsDirectory">The folder validate checks when given none; by default the
    /// content/levels folder copied beside the program.</param>
    public LevelTools(string? shippedLevelsDirectory = null) =>
        ShippedLevelsDirectory = shippedLevelsDirectory ?? Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public string ShippedLevelsDirectory { get; }

    /// <summary><c>levels validate [DIR] [--json]</c>: checks every level under the folder and prints each one's minimum.</summary>
    public int Validate(string? directory, bool json, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // A folder that does not exist comes back as a report with a problem, not as an exception.
        ValidationReport report = new LevelValidator().ValidateDirectory(directory ?? ShippedLevelsDirectory);
        if (json)
        {
            report.WriteJson(output);
        }
        else
        {
            report.WriteText(output);
        }

        return report.IsOk ? Success : Failure;
    }

    /// <summary><c>levels solve FILE</c>: prints the minimum number of slides and one shortest solution.</summary>
    public int Solve(string file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        LevelDefinition definition;
        try
        {
            definition = LevelParser.ParseDefinitionFile(file);
        }
        catch (LevelFormatException error)
        {
            output.WriteLine(error.Message);
            return BadInput;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{file}: cannot read: {error.Message}");
            return BadInput;
        }

        // Chase and throw files parse here too but are not a Level. They have no slides to search,
        // which counts as success.
        if (definition is not Level level)
        {
            output.WriteLine($"{file}: a {LevelKindNames.Of(definition.Kind)} level, not a sliding puzzle: there is nothing to solve");
            return Success;
        }

        // The solver never takes the start for a goal, so without this test a won level would be
        // given a minimum of at least one slide or called unsolvable. Validate reports the same
        // level as a problem.
        if (level.Board.Wins(level.Tiles))
        {
            output.WriteLine($"{file}: already won before any slide (minimum slides: 0)");
            return Success;
        }

        SolveResult result = new LevelSolver().Solve(level);
        // Covers both a search that ran out of configurations and one that stopped at the default
        // state limit; the printed description is what separates them, since both exit with 1.
        if (!result.IsSolved)
        {
            output.WriteLine($"{file}: {result.Describe()}");
            return Failure;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minimum slides: {result.MinimumSlides}"));
        output.WriteLine("cells are (col,row), counted from the bottom-left board cell (0,0)");
        for (int i = 0; i < result.Solution.Count; i++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {result.Solution[i]}"));
        }

        return Success;
    }

    /// <summary>
    /// <c>levels generate --count N --size CxR --seed S --out DIR [--min A] [--max B]
    /// [--min-difficulty D] [--max-difficulty E]</c>: writes new solvable levels, each with its
    /// minimum as par. Never overwrites a file.
    /// </summary>
    public int Generate(
        int count, string size, int seed, string outDirectory, int? min, int? max, double? minDifficulty, double? maxDifficulty, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(outDirectory);
        ArgumentNullException.ThrowIfNull(output);
        if (!TryParseSize(size, out int cols, out int rows))
        {
            output.WriteLine($"bad size '{size}': expected columns x rows, such as 4x5");
            return BadInput;
        }

        if (count < 1)
        {
            output.WriteLine("the count must be at least 1");
            return BadInput;
        }

        // Each default applies by itself: a minimum of 4 given alone asks for 4..10.
        var options = new GeneratorOptions
        {
            Cols = cols,
            Rows = rows,
            Seed = seed,
            MinSlides = min ?? 1,
            MaxSlides = max ?? 10,
            MinDifficulty = minDifficulty,
            MaxDifficulty = maxDifficulty,
        };
        LevelGenerator generator;
        try
        {
            // Built before any path is looked at, so options the constructor refuses end the
            // command with the disk untouched.
            generator = new LevelGenerator(options);
        }
        catch (ArgumentException error)
        {
            output.WriteLine(error.Message);
            return BadInput;
        }

        // Names depend on size, seed and number but not on the slide or difficulty range, so a
        // second run with the same size and seed in one folder collides even if its range differs.
        string[] paths = [.. Enumerable.Range(1, count).Select(n => Path.Combine(outDirectory, FileName(options, n)))];
        // LevelWriter.WriteFile replaces an existing file, so this has to come before the write
        // loop. One taken name stops the whole batch, before time is spent generating.
        if (paths.FirstOrDefault(File.Exists) is { } taken)
        {
            output.WriteLine($"{taken} exists; nothing was written");
            return BadInput;
        }

        // May return fewer levels than asked for; the loop below goes by the levels returned,
        // leaving the last paths unused.
        IReadOnlyList<Level> levels = generator.Generate(count);
        try
        {
            Directory.CreateDirectory(outDirectory);
            for (int i = 0; i < levels.Count; i++)
            {
                LevelWriter.WriteFile(levels[i], paths[i]);
                // Printed only once the file is written, so after a failure the output still lists
                // the levels that were saved.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{paths[i]}  {cols}x{rows}  minimum {levels[i].Par}{DifficultyOf(levels[i])}"));
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Files written before the failure stay in the folder.
            output.WriteLine($"{outDirectory}: cannot write: {error.Message}");
            return BadInput;
        }

        // The levels that were made are kept, yet the exit code is 1 so that a script notices the
        // shortfall.
        if (levels.Count < count)
        {
            string difficulty = options.TargetsDifficulty
                ? string.Create(CultureInfo.InvariantCulture, $" with difficulty {options.MinDifficulty}..{options.MaxDifficulty}")
                : string.Empty;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"made {levels.Count} of {count} levels: the range {options.MinSlides}..{options.MaxSlides}{difficulty} is hard to reach on {cols}x{rows}"));
            return Failure;
        }

        return Success;
    }

    /// <summary>Reads a board size written as columns x rows ("4x5", "4X5").</summary>
    public static bool TryParseSize(string? size, out int cols, out int rows)
    {
        // Set first because a wrong number of parts skips both parses: "4x5x6" gives three and a
        // null size one. NumberStyles.None refuses signs and blanks, so "4x-5" and "4 x5" fail.
        // Only the form is checked: "0x5" passes. After a false result cols may still hold a
        // number, as with "4xq".
        cols = 0;
        rows = 0;
        string[] parts = (size ?? string.Empty).Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out cols)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out rows);
    }

    /// <summary>
    /// Runs a fresh analysis for each level. The text brings its own two leading spaces, so an
    /// unmeasured level adds nothing to the line; a figure of 7.26 adds "  difficulty 7.3".
    /// </summary>
    private static string DifficultyOf(Level level)
    {
        DifficultyReport measured = new DifficultyAnalysis().Analyse(level);
        return measured.IsMeasured ? string.Create(CultureInfo.InvariantCulture, $"  difficulty {measured.Figure:0.0}") : string.Empty;
    }

    /// <summary>
    /// Pads the number to at least three digits so that names sort in order up to 999: size 4x5,
    /// seed 7, number 2 gives gen-4x5-s7-002.level.
    /// </summary>
    private static string FileName(GeneratorOptions options, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"gen-{options.Cols}x{options.Rows}-s{options.Seed}-{number:000}.level");
}
