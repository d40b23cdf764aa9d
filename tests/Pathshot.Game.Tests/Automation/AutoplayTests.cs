/*
 * Plays levels without a window through the headless autoplay and checks its three results against
 * each other: the returned summary, the printed lines and the analytics file. The long run parses
 * every level line with one regular expression and adds up coins and stars to compare with the
 * totals. The short run discards the printed text and reads the event names in order.
 */
using System.Text.RegularExpressions;
using Pathshot.Game.Automation;

namespace Pathshot.Game.Tests.Automation;

public sealed partial class AutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's saved progress; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Forty_levels_are_won_through_the_real_controls_every_puzzle_with_three_stars_and_the_file_holds_the_sum_of_the_coins()
    {
        var output = new StringWriter();

        var summary = HeadlessAutoplay.Run(40, seed: 3, _folder, output);

        Assert.Null(summary.Failure);
        Assert.Equal((40, 40, 40), (summary.Levels, summary.Won, summary.Level));
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Forty level lines and one closing summary, which is therefore at index 40.
        Assert.Equal(41, lines.Length);
        var levels = lines[..40].Select(l => LevelLine().Match(l)).ToArray();
        Assert.All(levels, m => Assert.True(m.Success));
        Assert.Equal(Enumerable.Range(1, 40), levels.Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(summary.Coin, levels.Sum(m => int.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(levels, m => Assert.Contains(m.Groups[6].Value, new[] { "2", "3", "5" }));
        Assert.Equal("designed/001-first-slide.level", levels[0].Groups[2].Value);
        // The solver's slides are the fewest there are, so every puzzle is won at par.
        Assert.All(levels.Where(m => m.Groups[3].Value == "puzzle"), m => Assert.Equal("3", m.Groups[7].Value));
        int stars = levels.Sum(m => int.Parse(m.Groups[7].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(stars, summary.Stars);
        Assert.Equal($"{{\"levels\": 40, \"won\": 40, \"stars\": {stars}, \"level\": 40, \"coin\": {summary.Coin}}}", lines[40]);
    }

    [Fact]
    public void Three_levels_leave_each_start_and_each_win_report_in_the_analytics_file()
    {
        var summary = HeadlessAutoplay.Run(3, seed: 1, _folder, TextWriter.Null);

        Assert.Equal(3, summary.Won);
        var names = File.ReadAllLines(Path.Combine(_folder, "analytics.jsonl"))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString())
            .ToArray();
        // Each win is reported as the completion of the level just won, counted from 1.
        Assert.Equal(
            ["GA: Started Level 1", "GA: Completed Level 1", "GA: Started Level 2", "GA: Completed Level 2",
             "GA: Started Level 3", "GA: Completed Level 3"],
            names);
    }

    /// <summary>
    /// Groups are read by number: 1 level, 2 file, 3 kind, 4 unit of moves, 5 coins, 6 the digit
    /// before "x", 7 stars. A new capturing group would shift those after it and break the checks
    /// above.
    /// </summary>
    [GeneratedRegex(@"^level (\d+): (\S+\.level) \((puzzle|chase|throw)\), \d+ (slides|drags|throws), (\d+) coins, (\d)x, ([123]) stars?$")]
    private static partial Regex LevelLine();
}
