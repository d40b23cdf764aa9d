/*
 * Checks the progression events that GAnalyticsManager sends for a level's start, failure,
 * completion and closing, and the file they end up in. The tests call the manager directly and
 * read the results from the engine's analytics, either as the event list or as lines of JSON.
 * Reports made before the first frame are held until that frame starts the SDK, so stepping the
 * host decides when the file appears.
 */
using System.Globalization;
using System.Text.Json;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Services;

public sealed class GAnalyticsManagerTests
{
    /// <summary>
    /// Lets a theory row name the call to make; Send turns the value into the matching method.
    /// </summary>
    public enum Report
    {
        GameStart,
        LevelFail,
        LevelComplete,
        GameClose,
    }

    /// <summary>
    /// The spacing is part of the expected names: two spaces after "Failed Level" and none after
    /// "Closed Level". A closed game has the status Undefined, and zero, negative and smallest
    /// possible level numbers are written as they are.
    /// </summary>
    public static TheoryData<Report, int, ProgressionStatus, string> Events => new()
    {
        { Report.GameStart, 1, ProgressionStatus.Start, "GA: Started Level 1" },
        { Report.GameStart, -1, ProgressionStatus.Start, "GA: Started Level -1" },
        { Report.LevelFail, 12, ProgressionStatus.Fail, "GA: Failed Level  12" },
        { Report.LevelComplete, 3, ProgressionStatus.Complete, "GA: Completed Level 3" },
        { Report.GameClose, 7, ProgressionStatus.Undefined, "GA: Closed Level7" },
        { Report.LevelFail, int.MinValue, ProgressionStatus.Fail, "GA: Failed Level  -2147483648" },
        { Report.GameStart, 0, ProgressionStatus.Start, "GA: Started Level 0" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_report_sends_one_event_with_its_status_and_name(Report report, int level, ProgressionStatus status, string name)
    {
        using var game = new GameHarness();
        game.Host.Step();
        var events = game.Engine.Analytics.Events;
        // Counting from here keeps events sent during the first frame, if there are any, out of
        // the result.
        int before = events.Count;

        Send(game.Scene.Analytics, report, level);

        Assert.Equal(before + 1, events.Count);
        Assert.Equal((status, name), (events.Last.Status, events.Last.Name));
    }

    [Fact]
    public void A_culture_with_its_own_minus_sign_does_not_change_the_number()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Uses the typographic minus U+2212, so formatting by the current culture would give a
        // name that differs from the expected one with its plain hyphen.
        culture.NumberFormat.NegativeSign = "\u2212";
        var previous = CultureInfo.CurrentCulture;
        using var game = new GameHarness();
        game.Host.Step();
        try
        {
            CultureInfo.CurrentCulture = culture;
            game.Scene.Analytics.GameStart(-42);
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even if the call throws; other
            // tests on that thread would otherwise format numbers with the changed sign.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal("GA: Started Level -42", game.Engine.Analytics.Events.Last.Name);
    }

    [Fact]
    public void The_first_frame_starts_the_sdk_which_then_writes_every_event_as_one_line()
    {
        using var game = new GameHarness();
        var analytics = game.Scene.Analytics;
        string file = game.Engine.Analytics.FilePath!;
        // Reported before any frame has run: the event must be kept in memory without creating the
        // file, and must come first in the file once the SDK starts.
        analytics.GameStart(1);
        Assert.False(game.Engine.Analytics.IsInitialized);
        Assert.False(File.Exists(file));

        game.Host.Step();
        analytics.LevelFail(12);
        analytics.GameClose(7);

        Assert.True(game.Engine.Analytics.IsInitialized);
        var lines = File.ReadAllLines(file).Select(ParseLine);
        Assert.Equal([("Start", "GA: Started Level 1"), ("Fail", "GA: Failed Level  12"), ("Undefined", "GA: Closed Level7")], lines);
    }

    private static (string Status, string Name) ParseLine(string line)
    {
        // Each line has to be a complete JSON document of its own; an event broken over two lines
        // would fail to parse here.
        using var json = JsonDocument.Parse(line);
        return (json.RootElement.GetProperty("status").GetString()!, json.RootElement.GetProperty("name").GetString()!);
    }

    private static void Send(GAnalyticsManager analytics, Report report, int level)
    {
        switch (report)
        {
            case Report.GameStart:
                analytics.GameStart(level);
                break;
            case Report.LevelFail:
                analytics.LevelFail(level);
                break;
            case Report.LevelComplete:
                analytics.LevelComplete(level);
                break;
            case Report.GameClose:
                analytics.GameClose(level);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(report), report, null);
        }
    }
}
