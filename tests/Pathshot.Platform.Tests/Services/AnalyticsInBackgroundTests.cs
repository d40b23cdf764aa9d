/*
 * Exercises analytics with background writing turned on: what sending costs the calling thread,
 * the order of lines in the file, and what happens when the file cannot be opened. The tests send
 * events through the host's engine and call Flush before they look at the file or the log, since
 * the writing happens on another thread.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

/// <summary>The analytics file appended to on a thread of its own, as the window's game does.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class AnalyticsInBackgroundTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-analytics-").FullName;

    private string FilePath => Path.Combine(_folder, "analytics.jsonl");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Prepared_events_allocate_nothing_on_the_sending_thread_and_reach_the_file_in_order_by_the_flush()
    {
        // The names are built before measuring, so their strings are not counted as allocations of
        // the send.
        string[] names = Enumerable.Range(1, 200).Select(i => $"GA: Started Level {i}").ToArray();
        var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder, WriteAnalyticsInBackground = true });
        var analytics = host.Engine.Analytics;
        analytics.Initialize();
        // Events come frames apart in play: each is on disk before the next is sent.
        analytics.Prepare(ProgressionStatus.Start, "warm-up");
        // These rounds run the send and flush paths before measuring, which keeps first-use
        // allocations out of the count.
        for (int i = 0; i < 4; i++)
        {
            analytics.AddProgressionEvent(ProgressionStatus.Start, "warm-up");
            analytics.Flush();
        }

        foreach (string name in names)
        {
            analytics.Prepare(ProgressionStatus.Complete, name);
        }

        // This counter covers the calling thread alone, so allocations on the writing thread do
        // not show in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string name in names)
        {
            analytics.AddProgressionEvent(ProgressionStatus.Complete, name);
            analytics.Flush();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        analytics.Flush();
        // Reading before the host is disposed shows that Flush, not the shutdown, brought the
        // lines to disk.
        string[] lines = File.ReadAllLines(FilePath);
        host.Dispose();

        Assert.Equal(0, allocated);
        Assert.Equal([.. Enumerable.Repeat("warm-up", 4), .. names], lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Equal(Analytics.FormatLine(analytics.Events.Last), lines[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_gives_one_warning_and_the_events_stay_in_memory()
    {
        // A directory in the file's place makes opening the file fail.
        Directory.CreateDirectory(FilePath);
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder, WriteAnalyticsInBackground = true });
        var analytics = host.Engine.Analytics;
        analytics.Initialize();

        analytics.AddProgressionEvent(ProgressionStatus.Start, "GA: Started Level 1");
        analytics.Flush();
        analytics.AddProgressionEvent(ProgressionStatus.Fail, "GA: Failed Level  1");
        analytics.Flush();

        var warnings = host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        // Two events were sent and flushed, but the failure is reported once.
        Assert.Single(warnings);
        Assert.Contains("analytics.jsonl", warnings[0].Message, StringComparison.Ordinal);
        Assert.Equal(2, analytics.Events.Count);
    }
}
