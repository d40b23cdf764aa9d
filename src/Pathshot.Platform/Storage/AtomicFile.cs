using System.Text;

namespace Pathshot.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the text goes to a temporary file beside the
/// target, is flushed to the disk, and the temporary file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8.GetBytes(text));
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = full + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>
    /// Why a whole-file write to <paramref name="path"/> would fail now, or null when it would not:
    /// the target is a folder, or its folder refuses the temporary file the write goes through.
    /// The trial leaves nothing behind.
    /// </summary>
    public static string? WriteProblem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Moves an unreadable file aside as <c>NAME.bad-TIME</c> so that it is kept for inspection
    /// and the next write starts afresh. Returns the new path.
    /// </summary>
    public static string KeepAside(string path, DateTime now)
    {
        string aside = $"{path}.bad-{now:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.bad-{now:yyyyMMdd-HHmmss}-{n}";
        }

        File.Move(path, aside);
        return aside;
    }
}
