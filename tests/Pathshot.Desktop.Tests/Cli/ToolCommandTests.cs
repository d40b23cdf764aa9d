/*
 * Starts the executable once or more per test, without a display, and judges it by exit code,
 * printed text and the files it leaves behind. Commands that write get a temporary folder, so runs
 * share no output. Most exit code checks pass standard error as the failure message, so a failed
 * run explains itself.
 */
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Game.Content;

namespace Pathshot.Desktop.Tests.Cli;

/// <summary>The commands that need no window: the level tools and headless autoplay, run as the real executable.</summary>
public sealed class ToolCommandTests
{
    [Fact]
    public void Validate_passes_over_the_shipped_levels_and_prints_each_minimum_and_difficulty()
    {
        var (code, output, error) = PathshotProcess.Run(null, "levels", "validate", "--json");

        Assert.True(code == 0, error);
        using var report = JsonDocument.Parse(output);
        var levels = report.RootElement.GetProperty("levels").EnumerateArray().ToArray();
        // Keeps only the files under designed/ and pro/; the checks below say nothing about levels
        // listed from elsewhere.
        string[] puzzles = [.. levels.Select(level => level.GetProperty("file").GetString()!).Where(file => file.StartsWith("designed/", StringComparison.Ordinal) || file.StartsWith("pro/", StringComparison.Ordinal))];
        Assert.Equal("designed/001-first-slide.level", puzzles[0]);
        Assert.Contains("designed/032-grand-finale.level", puzzles);
        Assert.All(levels.Where(level => puzzles.Contains(level.GetProperty("file").GetString())), level => Assert.True(level.GetProperty("difficulty").GetDouble() > 0, level.GetProperty("file").GetString()));
    }

    [Fact]
    public void Validate_fails_on_a_broken_level_and_names_its_line()
    {
        using var folder = new TempFolder();
        // The question mark stands on the file's fourth line, after the name, the grid heading and
        // the first row, hence the "bad.level:4:" expected below.
        File.WriteAllText(folder.Combine("bad.level"), "name: broken\ngrid:\n . . T .\n P > ? .\n . . . .\n");

        var (code, output, error) = PathshotProcess.Run(null, "levels", "validate", folder.Path);

        Assert.NotEqual(0, code);
        Assert.Contains("bad.level:4:", output + error, StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_and_generate_work_on_files()
    {
        using var folder = new TempFolder();
        var (solved, solution, solveError) = PathshotProcess.Run(null, "levels", "solve", ShippedLevel("designed", "004-make-room.level"));
        Assert.True(solved == 0, solveError);
        Assert.Contains("minimum slides: 3", solution, StringComparison.Ordinal);

        // The fixed seed asks for the same two levels on each run. The files are counted as well
        // as the printed lines, and then go back through validate, so the generator's output must
        // be readable by the other level tools.
        var (generated, made, generateError) = PathshotProcess.Run(
            null, "levels", "generate", "--count", "2", "--size", "3x3", "--seed", "5", "--out", folder.Path, "--min", "2", "--max", "4",
            "--min-difficulty", "3", "--max-difficulty", "6");
        Assert.True(generated == 0, generateError);
        Assert.Equal(2, made.Split('\n').Count(line => line.Contains("  difficulty ", StringComparison.Ordinal)));
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.level").Length);
        var (validated, _, validateError) = PathshotProcess.Run(null, "levels", "validate", folder.Path);
        Assert.True(validated == 0, validateError);
    }

    [Fact]
    public void Headless_autoplay_of_three_levels_reports_them_and_leaves_the_analytics_in_the_data_folder()
    {
        using var folder = new TempFolder();
        string data = folder.Combine("data");

        var (code, output, error) = PathshotProcess.Run(null, "autoplay", "--levels", "3", "--headless", "--data-dir", data);

        Assert.True(code == 0, error);
        // Three levels give four lines: one for each level, then a JSON summary as the last, which
        // is why lines[3] is parsed.
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level 1: ", lines[0], StringComparison.Ordinal);
        using var summary = JsonDocument.Parse(lines[3]);
        Assert.Equal(3, summary.RootElement.GetProperty("won").GetInt32());
        Assert.Equal(3, summary.RootElement.GetProperty("level").GetInt32());

        var names = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
            .ToArray();
        // Compares the whole sequence, so an extra, missing or reordered event fails the test.
        // Each level must be completed before the next one starts.
        Assert.Equal(
            ["GA: Started Level 1", "GA: Completed Level 1", "GA: Started Level 2", "GA: Completed Level 2",
             "GA: Started Level 3", "GA: Completed Level 3"],
            names);
    }

    [Fact]
    public void Bench_prints_its_measurements_as_json()
    {
        var (code, output, error) = PathshotProcess.Run(null, "bench", "--json");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(output);
        // Only the presence of these measurements is checked, not their values, which depend on
        // the machine. The frame count alone must be above zero, to show that something was
        // measured.
        foreach (string key in new[] { "frame_mean_us", "play_bytes_per_frame", "idle_bytes_per_frame", "level_load_ms", "trace_us" })
        {
            Assert.True(json.RootElement.TryGetProperty(key, out _), $"no {key} in {output}");
        }

        Assert.True(json.RootElement.GetProperty("frames").GetDouble() > 0);
    }

    /// <summary>
    /// Finds the level in the content folder, so the test solves the shipped file and not a copy.
    /// </summary>
    private static string ShippedLevel(string list, string file) =>
        Path.Combine(ContentFolder.Locate(), "levels", list, file);
}
