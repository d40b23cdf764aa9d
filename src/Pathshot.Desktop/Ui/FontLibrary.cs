using System.Diagnostics;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Finds the system's bold sans-serif font through fontconfig and loads it large, with smooth
/// filtering, so labels scale down cleanly. Without one, raylib's own small font serves.
/// </summary>
internal static class FontLibrary
{
    /// <summary>Glyph height in the font texture; labels are drawn smaller than this.</summary>
    public const int LoadSize = 96;

    /// <summary>Printable ASCII, Latin-1 letters and a few signs the screens use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    public static unsafe (Font Font, bool IsSystemFont) Load(Action<string> warn)
    {
        string? path = FindBoldSans(out string? problem);
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.BaseSize == LoadSize)
            {
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }

            problem = $"{path} could not be loaded";
        }

        warn($"No TrueType bold sans font ({problem}); labels use the built-in pixel font.");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Asks fontconfig for the file of the best bold sans-serif font, or null.</summary>
    public static string? FindBoldSans(out string? problem)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-match did not start";
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            if (output.Length > 0 && File.Exists(output))
            {
                problem = null;
                return output;
            }

            problem = "fc-match named no font file";
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = $"fc-match is not available: {e.Message}";
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }
}
