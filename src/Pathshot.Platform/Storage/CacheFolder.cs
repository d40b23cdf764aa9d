namespace Pathshot.Platform.Storage;

/// <summary>
/// Where the game keeps what it can make again (painted pictures): <c>$PATHSHOT_CACHE_DIR</c>,
/// else <c>$XDG_CACHE_HOME/pathshot</c>, else the platform's usual per-user cache folder
/// (<c>~/.cache/pathshot</c> on Linux). Anything in it may be deleted at any time.
/// </summary>
public static class CacheFolder
{
    public const string EnvironmentVariable = "PATHSHOT_CACHE_DIR";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>Resolves with the given environment lookup, so the rules can be tested.</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable)
        {
            return Path.GetFullPath(fromVariable);
        }

        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg)
        {
            return Path.Combine(Path.GetFullPath(xdg), "pathshot");
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pathshot", "Cache");
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Caches", "Pathshot")
            : Path.Combine(home, ".cache", "pathshot");
    }
}
