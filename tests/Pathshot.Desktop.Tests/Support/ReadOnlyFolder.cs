/*
 * The constructor takes write permission away, then tests the result by trying to create a file,
 * and turns to chattr only if that still succeeds. Whether the flag was set is remembered, because
 * Dispose must clear it before the folder's contents can be changed or deleted. The folder must
 * exist beforehand, and this object must be disposed before whatever deletes the folder.
 */
using System.Diagnostics;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// Makes a folder refuse new files for the length of a test: by its permissions, or, for root
/// (whom permissions do not stop), by the file system's immutable flag. Skips the test where
/// neither works.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("The read-only folder is made with Linux tools.");
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (Writable(path) && Chattr("+i"))
        {
            _immutable = true;
        }

        if (Writable(path))
        {
            // Assert.Skip throws out of the constructor, so a caller's using statement never
            // receives an object to dispose; the folder has to be restored here first.
            Dispose();
            Assert.Skip("This user can write to a folder whatever its permissions, and the immutable flag is not available.");
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i");
        }

        // This must follow the clearing of the flag, since an immutable folder refuses a change of
        // mode. The folder ends with owner-only access, not with the mode it had before.
        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Writable(string path)
    {
        string probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Chattr(string flag)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit(10000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
