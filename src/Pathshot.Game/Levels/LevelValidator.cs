using System.Globalization;

namespace Pathshot.Game.Levels;

/// <summary>
/// Checks level files of every kind. A puzzle parses (one player, one thief, a sound grid), is not
/// already won before any slide, is solvable, and has the par it claims, and one that passes is
/// measured for its difficulty figure; the other kinds have checks of their own.
/// </summary>
public sealed class LevelValidator
{
    private readonly int _stateLimit;
    private readonly LevelSolver _solver;
    private readonly DifficultyAnalysis _analysis;

    public LevelValidator(int stateLimit = LevelSolver.DefaultStateLimit)
    {
        _stateLimit = stateLimit;
        _solver = new LevelSolver(stateLimit);
        _analysis = new DifficultyAnalysis(stateLimit);
    }

    /// <summary>Checks every *.level file under the folder, its subfolders included, in path order.</summary>
    public ValidationReport ValidateDirectory(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (!Directory.Exists(directory))
        {
            return new ValidationReport(directory, [], "no such folder");
        }

        string[] files = Directory.GetFiles(directory, "*.level", SearchOption.AllDirectories);
        string[] names = [.. files.Select(file => Path.GetRelativePath(directory, file).Replace('\\', '/'))];
        Array.Sort(names, files, StringComparer.Ordinal);
        var reports = new LevelReport[files.Length];
        // A solver keeps its buffers between searches, so each worker has its own; the
        // difficulty analysis holds nothing between calls and is shared.
        Parallel.For(
            0,
            files.Length,
            () => new LevelSolver(_stateLimit),
            (i, _, solver) =>
            {
                reports[i] = ValidateFile(files[i], names[i], solver);
                return solver;
            },
            _ => { });
        return new ValidationReport(directory, reports);
    }

    /// <summary>Checks one file; <paramref name="displayName"/> names it in the report and in parse errors.</summary>
    public LevelReport ValidateFile(string path, string displayName) => ValidateFile(path, displayName, _solver);

    /// <summary>Checks a parsed level: not already won, solvable, and its par when it has one; then measures it.</summary>
    public LevelReport Check(Level level, string displayName) => Check(level, displayName, _solver);

    private LevelReport ValidateFile(string path, string displayName, LevelSolver solver)
    {
        LevelDefinition level;
        try
        {
            level = LevelParser.ParseDefinitionFile(path, displayName);
        }
        catch (LevelFormatException error)
        {
            return new LevelReport { File = displayName, Problem = error.Message };
        }
        catch (IOException error)
        {
            return new LevelReport { File = displayName, Problem = $"cannot read: {error.Message}" };
        }
        catch (UnauthorizedAccessException error)
        {
            return new LevelReport { File = displayName, Problem = $"cannot read: {error.Message}" };
        }

        return level switch
        {
            ChaseLevel chase => ChaseLevelCheck.Check(chase, displayName),
            ThrowLevel thrown => ThrowLevelCheck.Check(thrown, displayName),
            _ => Check((Level)level, displayName, solver),
        };
    }

    private LevelReport Check(Level level, string displayName, LevelSolver solver)
    {
        ArgumentNullException.ThrowIfNull(level);
        var report = new LevelReport
        {
            File = displayName,
            Name = level.Name,
            Cols = level.Board.Cols,
            Rows = level.Board.Rows,
            Par = level.Par,
        };
        if (level.Board.Wins(level.Tiles))
        {
            return report with { Problem = "already won before any slide" };
        }

        SolveResult result = solver.Solve(level);
        report = report with { MinimumSlides = result.MinimumSlides, StatesExplored = result.StatesExplored };
        if (!result.IsSolved)
        {
            return report with { Problem = result.Describe() };
        }

        return level.Par is { } par && par != result.MinimumSlides
            ? report with { Problem = string.Create(CultureInfo.InvariantCulture, $"par {par}, but the minimum is {result.MinimumSlides}") }
            : report with { Difficulty = _analysis.Analyse(level) };
    }
}
