using System.Diagnostics;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Finds the system's bold sans-serif font through fontconfig and rasterises it large, so labels
/// scale down cleanly. Without one, raylib's own small font serves.
/// </summary>
internal static class FontLibrary
{
    /// <summary>Glyph height in the font texture; labels are drawn smaller than this.</summary>
    public const int LoadSize = 96;

    /// <summary>Printable ASCII, Latin-1 letters and a few signs the screens use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>
    /// Finds and rasterises the system's bold sans font: the glyphs' pictures and measures, with no
    /// texture (the UI's atlas takes the pictures). Needs no window, so it runs while one opens.
    /// Null, with the reason given to <paramref name="warn"/>, when there is none.
    /// </summary>
    public static unsafe Font? LoadGlyphs(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        string? path = FindBoldSans(out string? problem);
        if (path is not null)
        {
            try
            {
                byte[] file = File.ReadAllBytes(path);
                GlyphInfo* glyphs;
                fixed (byte* data = file)
                fixed (int* codepoints = Codepoints)
                {
                    glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, codepoints, Codepoints.Length, FontType.Default);
                }

                if (glyphs != null)
                {
                    return WithoutTexture(glyphs, Codepoints.Length);
                }

                problem = $"{path} could not be read as a font";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{path} could not be read ({e.Message})";
            }
        }

        warn($"No TrueType bold sans font ({problem}); labels use the built-in pixel font.");
        return null;
    }

    /// <summary>
    /// Gives a font made by <see cref="LoadGlyphs"/> a one-pixel texture once the window is open:
    /// raylib measures and writes text into images only for a font that has a texture, though it
    /// never samples it there (the glyphs are drawn from the UI's atlas).
    /// </summary>
    public static Font WithStandInTexture(Font font)
    {
        var pixel = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        font.Texture = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        return font;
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

    /// <summary>
    /// A font whose glyph rectangles are their pictures' own, at the origin: there is no texture.
    /// The pictures become white with their coverage for alpha, as raylib's own fonts are, so that
    /// text drawn into images keeps its background clear.
    /// </summary>
    private static unsafe Font WithoutTexture(GlyphInfo* glyphs, int count)
    {
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var coverage = glyphs[i].Image;
            recs[i] = new Rectangle(0f, 0f, coverage.Width, coverage.Height);
            if (coverage.Format != PixelFormat.UncompressedGrayscale || coverage.Data == null)
            {
                continue;
            }

            int pixels = coverage.Width * coverage.Height;
            var withAlpha = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
            for (int p = 0; p < pixels; p++)
            {
                withAlpha[p * 2] = 255;
                withAlpha[(p * 2) + 1] = ((byte*)coverage.Data)[p];
            }

            Raylib.UnloadImage(coverage);
            glyphs[i].Image = new Image { Data = withAlpha, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }

        return new Font { BaseSize = LoadSize, GlyphCount = count, GlyphPadding = 0, Glyphs = glyphs, Recs = recs };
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
