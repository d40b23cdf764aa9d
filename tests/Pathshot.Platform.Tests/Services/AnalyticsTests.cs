/*
 * Covers the analytics file and the in-memory event list: line format, events sent before
 * initialisation, appending across runs, recovery from a torn line, and running without a usable
 * file. Most tests create a host on a folder of their own, call Initialize, send events and read
 * the file back through ReadLines, which parses each line with Parse. The folder is removed after
 * each test, once the test's host has been disposed and has let go of the file.
 */
using System.Text.Json;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the directory; the Guid keeps tests from sharing a file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pathshot-analytics-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, "analytics.jsonl");

    public void Dispose()
    {
        // A test that uses no data folder leaves nothing to delete, and Delete throws on a missing
        // directory.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Each_event_is_one_json_line_with_utc_time_status_and_the_name_exactly_as_given()
    {
        using var host = Host();
        var analytics = host.Engine.Analytics;
        analytics.Initialize();

        analytics.AddProgressionEvent(ProgressionStatus.Start, "GA: Started Level 1");
        analytics.AddProgressionEvent(ProgressionStatus.Fail, "GA: Failed Level  3");
        analytics.AddProgressionEvent(ProgressionStatus.Undefined, "GA: Closed Level7 \"é\"");
        host.Step();

        var lines = ReadLines();
        Assert.Equal(
            [("Start", "GA: Started Level 1"), ("Fail", "GA: Failed Level  3"), ("Undefined", "GA: Closed Level7 \"é\"")],
            lines.Select(l => (l.Status, l.Name)));
        // Looks at the raw text as well, which fixes the form without a space after the colon and
        // shows the double space is not collapsed.
        Assert.Contains("\"name\":\"GA: Failed Level  3\"", File.ReadAllLines(FilePath)[1], StringComparison.Ordinal);
        Assert.All(lines, l => Assert.EndsWith("Z", l.Time, StringComparison.Ordinal));
        var stamped = DateTimeOffset.Parse(lines[0].Time, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamped, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
        Assert.Equal(3, analytics.Events.Count);
        // Each event also leaves a line in the engine log.
        Assert.Equal(1, host.Engine.Log.Count("Analytics progression Fail: \"GA: Failed Level  3\""));
    }

    [Fact]
    public void Events_sent_before_initialisation_wait_and_are_written_first_in_order()
    {
        using var host = Host();
        var analytics = host.Engine.Analytics;

        analytics.AddProgressionEvent(ProgressionStatus.Start, "first");
        analytics.AddProgressionEvent(ProgressionStatus.Complete, "second");
        // Until Initialize is called, events are held in memory and no file is created.
        Assert.False(File.Exists(FilePath));

        analytics.Initialize();
        analytics.AddProgressionEvent(ProgressionStatus.Fail, "third");
        // A second Initialize must not write the held events again, or "first" and "second" would
        // appear twice.
        analytics.Initialize();

        // Nothing steps or flushes before this read, so each line is on disk by the time the call
        // that writes it returns.
        Assert.Equal(["first", "second", "third"], ReadLines().Select(l => l.Name));
    }

    [Fact]
    public void A_second_run_on_the_same_folder_appends()
    {
        foreach (string name in new[] { "run one", "run two" })
        {
            // The host is disposed at the end of each pass, so the second run opens a file the
            // first has closed.
            using var host = Host();
            host.Engine.Analytics.Initialize();
            host.Engine.Analytics.AddProgressionEvent(ProgressionStatus.Start, name);
            host.Step();
        }

        Assert.Equal(["run one", "run two"], ReadLines().Select(l => l.Name));
    }

    [Fact]
    public void A_line_torn_by_an_earlier_crash_does_not_swallow_the_next_event()
    {
        Directory.CreateDirectory(_folder);
        // The second record breaks off without a newline, as a write cut short would leave it.
        File.WriteAllText(FilePath, "{\"time\":\"2020-01-01T00:00:00.000Z\",\"status\":\"Start\",\"name\":\"whole\"}\n{\"time\":\"20");
        using var host = Host();
        host.Engine.Analytics.Initialize();

        host.Engine.Analytics.AddProgressionEvent(ProgressionStatus.Complete, "after the crash");

        string[] lines = File.ReadAllLines(FilePath);
        // The whole line, the untouched fragment and the new event make three. Appending straight
        // after the fragment would give two lines, the last of them unparsable.
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"time\":\"20", lines[1]);
        Assert.Equal("after the crash", Parse(lines[2]).Name);
    }

    [Fact]
    public void A_file_that_cannot_be_written_gives_one_warning_and_the_game_goes_on()
    {
        // A directory at the file's path makes every attempt to open it for writing fail.
        Directory.CreateDirectory(FilePath);
        using var host = Host();
        var analytics = host.Engine.Analytics;
        analytics.Initialize();

        analytics.AddProgressionEvent(ProgressionStatus.Start, "GA: Started Level 1");
        host.Step();
        analytics.AddProgressionEvent(ProgressionStatus.Fail, "GA: Failed Level  1");
        host.Step();

        var warnings = host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("analytics.jsonl", warnings[0].Message, StringComparison.Ordinal);
        Assert.Equal(2, analytics.Events.Count);
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory()
    {
        // An engine created without a host has no data folder, so there is no file path and
        // nothing to warn about.
        using var engine = new Engine();
        engine.Analytics.Initialize();

        engine.Analytics.AddProgressionEvent(ProgressionStatus.Complete, "GA: Completed Level 2");

        Assert.Null(engine.Analytics.FilePath);
        Assert.Equal("GA: Completed Level 2", engine.Analytics.Events.Last.Name);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_time_is_written_in_utc_to_the_millisecond()
    {
        // 23:04:05.678 at two hours ahead of UTC is 21:04:05.678Z.
        var sent = new AnalyticsEvent(new DateTimeOffset(2024, 3, 5, 23, 4, 5, 678, TimeSpan.FromHours(2)), ProgressionStatus.Complete, "x");

        Assert.Equal("{\"time\":\"2024-03-05T21:04:05.678Z\",\"status\":\"Complete\",\"name\":\"x\"}", Analytics.FormatLine(sent));
    }

    /// <summary>
    /// The strings are taken out before the document is disposed, because its elements cannot be
    /// read afterwards.
    /// </summary>
    private static (string Time, string Status, string Name) Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return (root.GetProperty("time").GetString()!, root.GetProperty("status").GetString()!, root.GetProperty("name").GetString()!);
    }

    private HeadlessHost Host() => new(new HeadlessHostOptions { DataFolder = _folder });

    private List<(string Time, string Status, string Name)> ReadLines() =>
        File.ReadAllLines(FilePath).Select(Parse).ToList();
}
