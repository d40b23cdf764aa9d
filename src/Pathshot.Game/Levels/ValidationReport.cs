/*
 * Gathers the reports of a folder's levels and prints them as lines for a reader or as one JSON
 * object. Both writers draw on the same verdict: the folder passes only when it has no problem of
 * its own and no level failed. They differ in detail, since the text shows one finding per level
 * while the JSON gives each level the same set of keys, with null where a value is missing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pathshot.Game.Levels;

/// <summary>The validator's findings over a folder of levels, printable as text or JSON.</summary>
public sealed class ValidationReport
{
    // The keys of a level's difficulty measurements in the JSON report.
    private static readonly string[] DifficultyKeys =
        ["difficulty", "layoutsWithinPar", "shortestSolutions", "winningLayouts", "firstMoves", "goodFirstMoves", "randomChance"];

    /// <summary>
    /// A problem passed in wins over the one for an empty list, so a missing folder is not reported
    /// as one without levels.
    /// </summary>
    public ValidationReport(string directory, IReadOnlyList<LevelReport> levels, string? problem = null)
    {
        Directory = directory;
        Levels = levels;
        Problem = problem ?? (levels.Count == 0 ? "no .level files found" : null);
    }

    public string Directory { get; }

    /// <summary>One report per level file, in path order.</summary>
    public IReadOnlyList<LevelReport> Levels { get; }

    /// <summary>A fault of the folder as a whole (missing, or holding no levels), or null.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Counted afresh at each read, as is IsOk, which uses it.
    /// </summary>
    public int FailedCount => Levels.Count(level => !level.IsOk);

    public bool IsOk => Problem is null && FailedCount == 0;

    /// <summary>One line per level, then a summary line.</summary>
    public void WriteText(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (LevelReport level in Levels)
        {
            // Kinds other than puzzles show their name in place of a size. A puzzle without
            // columns, such as one whose grid size was not set, shows "-".
            string size = level.Kind != LevelKind.Puzzle ? LevelKindNames.Of(level.Kind) : level.Cols > 0 ? $"{level.Cols}x{level.Rows}" : "-";
            // A failed level shows only its problem, which must therefore be set whenever IsOk is
            // false. A puzzle that passed reads like "minimum 4  par 5  difficulty 2.3".
            string detail = !level.IsOk ? level.Problem!
                : level.Kind != LevelKind.Puzzle ? level.Summary ?? string.Empty
                : $"minimum {level.MinimumSlides}" + (level.Par is { } par ? $"  par {par}" : "  (no par)") + DifficultyText(level.Difficulty);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(level.IsOk ? "ok  " : "FAIL")}  {level.File}  {size}  {detail}"));
        }

        if (Problem is not null)
        {
            output.WriteLine($"FAIL  {Directory}: {Problem}");
        }

        // Written even for an empty folder, as "0 levels: 0 ok, 0 failed"; there the problem line
        // above is what shows the failure.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Levels.Count} levels: {Levels.Count - FailedCount} ok, {FailedCount} failed"));
    }

    /// <summary>
    /// Keeps apart a level without a difficulty report, which adds nothing, and one whose
    /// measurement was given up, which says so.
    /// </summary>
    private static string DifficultyText(DifficultyReport? difficulty) => difficulty switch
    {
        null => string.Empty,
        { IsMeasured: true } => string.Create(CultureInfo.InvariantCulture, $"  difficulty {difficulty.Figure:0.0}"),
        _ => "  difficulty not measured (too many layouts within par)",
    };

    /// <summary>One JSON object with a summary and an entry per level.</summary>
    public void WriteJson(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var buffer = new MemoryStream();
        // The inner block disposes the JSON writer, which flushes it, before the buffer is read;
        // without that the end of the text could be missing. The buffer is needed because the JSON
        // writer produces UTF-8 bytes and the output takes characters.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("directory", Directory);
            json.WriteBoolean("ok", IsOk);
            json.WriteNumber("count", Levels.Count);
            json.WriteNumber("failed", FailedCount);
            WriteOptional(json, "problem", Problem);
            json.WriteStartArray("levels");
            foreach (LevelReport level in Levels)
            {
                WriteLevel(json, level);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static void WriteLevel(Utf8JsonWriter json, LevelReport level)
    {
        json.WriteStartObject();
        json.WriteString("file", level.File);
        WriteOptional(json, "name", level.Name);
        json.WriteString("kind", LevelKindNames.Of(level.Kind));
        json.WriteBoolean("ok", level.IsOk);
        json.WriteNumber("cols", level.Cols);
        json.WriteNumber("rows", level.Rows);
        WriteOptional(json, "par", level.Par);
        WriteOptional(json, "minimum", level.MinimumSlides);
        json.WriteNumber("states", level.StatesExplored);
        WriteOptional(json, "summary", level.Summary);
        // An unmeasured report is passed on as null, so the JSON does not tell it from an absent
        // one, as the text does.
        WriteDifficulty(json, level.Difficulty is { IsMeasured: true } measured ? measured : null);
        WriteOptional(json, "problem", level.Problem);
        json.WriteEndObject();
    }

    // The figure and what it is made of; nulls when the level was not measured.
    private static void WriteDifficulty(Utf8JsonWriter json, DifficultyReport? difficulty)
    {
        // The keys in DifficultyKeys must match the names written below, or measured and
        // unmeasured levels would end up with different keys.
        if (difficulty is null)
        {
            foreach (string key in DifficultyKeys)
            {
                json.WriteNull(key);
            }

            return;
        }

        // Rounded to two places, while the text shows one: 2.346 becomes 2.35 here and 2.3 there.
        json.WriteNumber("difficulty", Math.Round(difficulty.Figure, 2));
        json.WriteNumber("layoutsWithinPar", difficulty.LayoutsWithinPar);
        json.WriteNumber("shortestSolutions", difficulty.ShortestSolutions);
        json.WriteNumber("winningLayouts", difficulty.WinningLayouts);
        json.WriteNumber("firstMoves", difficulty.FirstMoves);
        json.WriteNumber("goodFirstMoves", difficulty.GoodFirstMoves);
        json.WriteNumber("randomChance", difficulty.RandomChance);
    }


    private static void WriteOptional(Utf8JsonWriter json, string key, string? value)
    {
        if (value is null)
        {
            json.WriteNull(key);
        }
        else
        {
            json.WriteString(key, value);
        }
    }

    /// <summary>
    /// Zero is written as a number; only a missing value becomes null, and the key is there either
    /// way.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter json, string key, int? value)
    {
        if (value is { } number)
        {
            json.WriteNumber(key, number);
        }
        else
        {
            json.WriteNull(key);
        }
    }
}
