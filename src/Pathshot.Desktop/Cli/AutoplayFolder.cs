using Pathshot.Platform.Storage;

namespace Pathshot.Desktop.Cli;

/// <summary>
/// The fresh temporary data folder that autoplay and the window bench play in when they are given
/// none, so that nobody's progress is touched. It is removed when the run ends, however it ends;
/// folders that killed runs left behind are removed by the next run of the same kind.
/// </summary>
internal sealed class AutoplayFolder : IDisposable
{
    public const string Prefix = "pathshot-autoplay-";

    public const string BenchPrefix = "pathshot-bench-";

    // A folder this young may belong to a run whose game has not taken it yet.
    private static readonly TimeSpan Grace = TimeSpan.FromMinutes(10);

    private AutoplayFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Removes what earlier runs left in <paramref name="parent"/> (the system's temporary folder by default), then makes a new folder there.</summary>
    public static AutoplayFolder Create(string? parent = null, string prefix = Prefix)
    {
        parent ??= System.IO.Path.GetTempPath();
        RemoveStale(parent, DateTime.UtcNow, prefix);
        string path = System.IO.Path.Combine(parent, prefix + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
        return new AutoplayFolder(path);
    }

    /// <summary>
    /// Removes the autoplay folders in <paramref name="parent"/> that no game holds: those a game
    /// once took (they have its lock file) and those older than the grace time. Returns how many.
    /// </summary>
    public static int RemoveStale(string parent, DateTime utcNow, string prefix = Prefix)
    {
        int removed = 0;
        foreach (string folder in Directory.EnumerateDirectories(parent, prefix + "*"))
        {
            var data = new DataFolder(folder);
            bool taken = File.Exists(data.Combine(DataFolderLock.FileName));
            if (!taken && utcNow - Directory.GetLastWriteTimeUtc(folder) < Grace)
            {
                continue;
            }

            using (var held = DataFolderLock.TryAcquire(data))
            {
                if (held is null)
                {
                    continue;
                }
            }

            removed += TryDelete(folder) ? 1 : 0;
        }

        return removed;
    }

    public void Dispose() => TryDelete(Path);

    private static bool TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder left in the temporary directory harms nothing; the next run tries again.
            return false;
        }
    }
}
