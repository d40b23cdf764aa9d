namespace Pathshot.Platform.Hosting;

public sealed class HeadlessHostOptions
{
    /// <summary>The data folder; null makes a fresh temporary one that is deleted with the host.</summary>
    public string? DataFolder { get; init; }

    public int? Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public bool FailOnException { get; init; } = true;

    public bool LogToStandardError { get; init; }

    /// <summary>Writes the preference file on a thread of its own, as the window's game does (see <see cref="EngineSettings.WritePreferencesInBackground"/>).</summary>
    public bool WritePreferencesInBackground { get; init; }

    /// <summary>Appends to the analytics file on a thread of its own, as the window's game does.</summary>
    public bool WriteAnalyticsInBackground { get; init; }
}
