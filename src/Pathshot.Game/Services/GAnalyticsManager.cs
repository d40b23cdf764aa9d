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

    public void GameStart(int startedLevel) => Send(ProgressionStatus.Start, StartedText, startedLevel);

    public void LevelFail(int failedLevel) => Send(ProgressionStatus.Fail, FailedText, failedLevel);

    public void LevelComplete(int completedLevel) => Send(ProgressionStatus.Complete, CompletedText, completedLevel);

    public void GameClose(int completedLevel) => Send(ProgressionStatus.Undefined, ClosedText, completedLevel);

    protected override void Start() => Engine.Analytics.Initialize();

    // Invariant digits with a plain "-": the reports must read the same on every player's machine.
    private void Send(ProgressionStatus status, string text, int level) =>
        Engine.Analytics.AddProgressionEvent(status, text + level.ToString(CultureInfo.InvariantCulture));
}
