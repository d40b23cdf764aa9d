using Pathshot.Platform.Storage;

namespace Pathshot.Platform;

/// <summary>How a host sets up an engine.</summary>
public sealed class EngineSettings
{
    /// <summary>Where preferences, the save slot, analytics and the log live; null keeps everything in memory.</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>Seed of the engine's random generator; null draws one.</summary>
    public int? Seed { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Write the log to <c>player.log</c> in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToStandardError { get; init; }

    /// <summary>
    /// Whether the preference file is written on a thread of its own instead of before each change
    /// returns (see <see cref="PreferenceStore.Open"/>); the window's game sets it.
    /// </summary>
    public bool WritePreferencesInBackground { get; init; }

    /// <summary>
    /// How many of its newest log lines, sounds, haptics and analytics events the engine keeps in
    /// memory (see <see cref="Services.RecentRecords{T}"/>); an engine that only simulates keeps few.
    /// </summary>
    public int RecordsKept { get; init; } = Services.RecentRecords<int>.Capacity;

    /// <summary>Whether the analytics file is appended to on a thread of its own (see <see cref="Services.Analytics"/>); the window's game sets it.</summary>
    public bool WriteAnalyticsInBackground { get; init; }
}
