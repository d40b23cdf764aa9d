using Raylib_cs;

namespace Pathshot.Desktop.Hosting;

/// <summary>Saves what has been drawn into the window so far this frame as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is shown; returns an error message, or null.</summary>
    public static string? SavePng(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // The picture is written next to its final name and moved over it, so a reader never sees half a file.
                string temporary = full + ".tmp.png";
                if (!Raylib.ExportImage(image, temporary))
                {
                    return $"the picture could not be written to {temporary}";
                }

                File.Move(temporary, full, overwrite: true);
                return null;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
