using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Services;

/// <summary>
/// Runs, on throwaway values, the engine code that the first press of Play runs for the first time:
/// the analytics event (its log line and its JSON line) and the preference file's JSON. That code is
/// generic over library types that are not all compiled ahead of time, and compiling it on the frame
/// that started a level made that frame several times as long as the rest. Run it on a worker while
/// the game starts: compiled code serves every thread. Touches no file and no state of the game.
/// </summary>
public static class FirstUseWarmUp
{
    public static void Run()
    {
        using var log = new EngineLog();
        var analytics = new Analytics(log, path: null, TimeProvider.System);
        analytics.AddProgressionEvent(ProgressionStatus.Start, "warm-up 1");
        _ = Analytics.FormatLine(analytics.Events.Last);
        PreferenceStore.WarmUp();
    }
}
