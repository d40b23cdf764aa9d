namespace Pathshot.Platform.Storage;

/// <summary>
/// Keeps other instances of the game out of a data folder: an exclusive lock, held by the
/// operating system on <c>instance.lock</c> in the folder for as long as this object lives (a
/// killed process loses it at once). Two games on one folder would overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>False when the folder refused even the lock file (a read-only folder): nothing is locked, and nothing can be written there either.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Locks the folder, or throws <see cref="DataFolderException"/> naming it when another instance holds it.</summary>
    public static DataFolderLock Acquire(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return TryAcquire(folder) ?? throw new DataFolderException(
            $"The data folder {folder.Path} is in use by another Pathshot; close that one or give this one another folder with --data-dir.");
    }

    /// <summary>Locks the folder, or returns null when another instance holds it.</summary>
    public static DataFolderLock? TryAcquire(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = folder.Combine(FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return ReadOnlyLock(path);
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path))
        {
            return null;
        }
        catch (IOException)
        {
            // The folder takes no new file: there is nothing to protect.
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>A folder that cannot be written can still be locked through an existing lock file opened for reading.</summary>
    private static DataFolderLock? ReadOnlyLock(string path)
    {
        if (!File.Exists(path))
        {
            return new DataFolderLock(null);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
