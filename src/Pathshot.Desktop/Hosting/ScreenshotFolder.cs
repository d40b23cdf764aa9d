using System.Globalization;
using Pathshot.Platform.Storage;
using Raylib_cs;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Where F12 puts its pictures: <c>screenshots/</c> in the data folder, as
/// <c>screenshot-TIME.png</c> (the folder is made with the first one). raylib also answers F12 on
/// its own, writing <c>screenshotNNN.png</c> into the folder the program started in; its copy is
/// sent to the data folder instead and removed there, so that F12 leaves one picture and nothing
/// in the working directory.
/// </summary>
internal sealed class ScreenshotFolder
{
    private const string RaylibPattern = "screenshot???.png";

    private readonly string _raylibCopies;

    private ScreenshotFolder(DataFolder data)
    {
        _raylibCopies = data.Path;
        Path = data.Combine("screenshots");
    }

    public string Path { get; }

    /// <summary>Points raylib's own F12 capture at the data folder. Call once the window is open and the folder exists.</summary>
    public static ScreenshotFolder Open(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        PointRaylibAt(data.Path);
        return new ScreenshotFolder(data);
    }

    /// <summary>A new file name for a picture taken now.</summary>
    public string NewPicture() =>
        System.IO.Path.Combine(Path, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Removes the copies raylib wrote on its own for the F12 presses so far.</summary>
    public void RemoveRaylibCopies()
    {
        try
        {
            foreach (string copy in Directory.GetFiles(_raylibCopies, RaylibPattern))
            {
                File.Delete(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left behind harms nothing.
        }
    }

    /// <summary>
    /// raylib keeps the folder it writes its captures into in the buffer that its
    /// GetWorkingDirectory fills: entering the folder and one call refill that buffer; the
    /// process then goes back to the directory it was in, so that nothing else moves.
    /// </summary>
    private static unsafe void PointRaylibAt(string path)
    {
        string current = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = path;
            _ = Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be entered: raylib keeps writing where it started.
        }
        finally
        {
            Environment.CurrentDirectory = current;
        }
    }
}
