using System.Globalization;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Services;

/// <summary>
/// Reports the player's way through the levels as progression events, one per call, named by a
/// fixed text and the level number. The texts are matched by the reports built on them, blanks
/// included, so they must not be tidied.
/// </summary>
public sealed class GAnalyticsManager : Singleton<GAnalyticsManager>
{
    private const string StartedText = "GA: Started Level ";
    private const string FailedText = "GA: Failed Level  ";
    private const string CompletedText = "GA: Completed Level ";
    private const string ClosedText = "GA: Closed Level";

    // The names made so far, by level, so that an event of a level in play makes no new text.
    private readonly Dictionary<int, string> _started = [];
    private readonly Dictionary<int, string> _failed = [];
    private readonly Dictionary<int, string> _completed = [];

    public void GameStart(int startedLevel) => Engine.Analytics.AddProgressionEvent(ProgressionStatus.Start, EventName(_started, StartedText, startedLevel));

    public void LevelFail(int failedLevel) => Engine.Analytics.AddProgressionEvent(ProgressionStatus.Fail, EventName(_failed, FailedText, failedLevel));

    public void LevelComplete(int completedLevel) => Engine.Analytics.AddProgressionEvent(ProgressionStatus.Complete, EventName(_completed, CompletedText, completedLevel));

    public void GameClose(int completedLevel) => Engine.Analytics.AddProgressionEvent(ProgressionStatus.Undefined, ClosedText + Digits(completedLevel));

    /// <summary>Makes the names of a level's start, failure and completion while the level loads, before any of them is sent.</summary>
    public void Prepare(int level)
    {
        Engine.Analytics.Prepare(ProgressionStatus.Start, EventName(_started, StartedText, level));
        Engine.Analytics.Prepare(ProgressionStatus.Fail, EventName(_failed, FailedText, level));
        Engine.Analytics.Prepare(ProgressionStatus.Complete, EventName(_completed, CompletedText, level));
    }

    protected override void Start() => Engine.Analytics.Initialize();

    private static string EventName(Dictionary<int, string> made, string text, int level)
    {
        if (!made.TryGetValue(level, out string? name))
        {
            name = text + Digits(level);
            made[level] = name;
        }

        return name;
    }

    // Invariant digits with a plain "-": the reports must read the same on every player's machine.
    private static string Digits(int level) => level.ToString(CultureInfo.InvariantCulture);
}
