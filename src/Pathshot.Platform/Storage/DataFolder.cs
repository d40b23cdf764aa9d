namespace Pathshot.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the folder given on the command line, else
/// <c>$PATHSHOT_DATA_DIR</c>, else <c>$XDG_DATA_HOME/pathshot</c>, else the platform's usual
/// per-user data folder (<c>~/.local/share/pathshot</c> on Linux).
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "PATHSHOT_DATA_DIR";

    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public string PreferencesFile => Combine("prefs.json");

    public string SaveFile => Combine("Data.json");

    public string AnalyticsFile => Combine("analytics.jsonl");

    public string LogFile => Combine("player.log");

    public static DataFolder Resolve(string? commandLineFolder) =>
        Resolve(commandLineFolder, Environment.GetEnvironmentVariable);

    /// <summary>Resolves with the given environment lookup, so the rules can be tested.</summary>
    public static DataFolder Resolve(string? commandLineFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
        {
            return new DataFolder(commandLineFolder);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable)
        {
            return new DataFolder(fromVariable);
        }

        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg)
        {
            return new DataFolder(System.IO.Path.Combine(xdg, "pathshot"));
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return new DataFolder(System.IO.Path.Combine(appData, "Pathshot"));
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", "pathshot"));
    }

    /// <summary>
    /// Creates the folder when it does not exist yet; throws <see cref="DataFolderException"/> with
    /// a one-line reason when it cannot be a folder (it is a file, or lies under one).
    /// </summary>
    public void Ensure()
    {
        if (File.Exists(Path))
        {
            throw new DataFolderException($"The data folder {Path} cannot be used: it is a file.");
        }

        for (string? above = System.IO.Path.GetDirectoryName(Path); above is not null; above = System.IO.Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                throw new DataFolderException($"The data folder {Path} cannot be made: {above} is a file.");
            }
        }

        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder {Path} cannot be made: {e.Message}", e);
        }
    }

    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    public override string ToString() => Path;
}
