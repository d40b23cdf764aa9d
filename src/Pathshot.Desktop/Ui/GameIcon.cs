using Pathshot.Game.Content.Sprites;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// The game's icon (painted by the game's <see cref="SpritePictures.Icon"/>) on the window, and as
/// the PNG that the release build ships for the desktop's application menu.
/// </summary>
internal static class GameIcon
{
    /// <summary>Edge of the picture handed to the window; the window manager scales it for the task bar.</summary>
    public const int WindowSize = 128;

    /// <summary>Gives the open window its icon.</summary>
    public static void SetOnWindow(SpritePixels icon)
    {
        var image = ToImage(icon);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels; returns an error message, or null.</summary>
    public static string? SavePng(string path, int size)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var image = ToImage(SpritePictures.Icon(size).Paint());
            try
            {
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

    private static unsafe Image ToImage(SpritePixels picture)
    {
        byte[] rgba = picture.Rgba;
        var image = Raylib.GenImageColor(picture.Width, picture.Height, new Color(0, 0, 0, 0));
        fixed (byte* source = rgba)
        {
            Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
        }

        return image;
    }
}
