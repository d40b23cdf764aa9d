using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Storage;

/// <summary>A folder of its own for a test's preference file, and the log the store writes to; both go at the end.</summary>
public abstract class PrefsFolder : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("pathshot-prefs-").FullName;

    protected EngineLog Log { get; } = new();

    protected string PrefsPath => Path.Combine(Folder, "prefs.json");

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
