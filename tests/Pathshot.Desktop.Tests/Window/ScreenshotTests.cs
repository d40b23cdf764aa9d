/*
 * Runs the screenshot command as a separate process and judges it by its exit code, its standard
 * error and the files it leaves. Each run has its own data folder under a temporary one, so no run
 * finds prefs stored by another. Scripts and run lengths are given in frames, which fixes the
 * moment a picture or automation file is taken. Several tests need two runs: one compares the
 * pictures with and without a key, one expects equal pictures, and one uses the first run's tile
 * positions to write the second run's script.
 */
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

[Collection(DesktopCollection.Name)]
public sealed class ScreenshotTests(VirtualScreen screen)
{
    /// <summary>
    /// The empty argument list covers the size used when none is given.
    /// </summary>
    public static TheoryData<string[], int, int> Sizes => new()
    {
        { [], 540, 960 },
        { ["--width", "360", "--height", "640"], 360, 640 },
        { ["--width", "800", "--height", "600"], 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_screenshot_is_a_picture_of_the_whole_window(string[] sizeArgs, int width, int height)
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string shot = folder.Combine("shot.png");
        string data = folder.Combine("data");

        var (code, _, error) = PathshotProcess.Run(display, ["screenshot", "--out", shot, "--frames", "30", "--data-dir", data, .. sizeArgs]);

        Assert.True(code == 0, $"exit code {code}; standard error:\n{error}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The right size alone would not reveal an empty window, so a minimum number of colours is
        // required too.
        Assert.True(image.DistinctColours() >= 64, $"only {image.DistinctColours()} colours: the picture looks blank");
        // Compares a pixel near the top with one near the bottom, at (270,2) and (270,957) for 540
        // x 960; a flat fill would make them equal.
        Assert.NotEqual(image.Pixel(width / 2, 2), image.Pixel(width / 2, height - 3));
        Assert.True(File.Exists(Path.Combine(data, "player.log")), "the log goes to player.log in the data folder");
    }

    [Fact]
    public void A_script_key_reaches_the_game_like_a_real_one()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string script = folder.Combine("debug.script");
        // The key goes down at frame 3 of 12, leaving the debug view some frames to appear.
        File.WriteAllLines(script, ["# open the debug view", "at 3 key F3"]);
        string plain = folder.Combine("plain.png"), withOverlay = folder.Combine("overlay.png");

        var first = PathshotProcess.Run(display, "screenshot", "--out", plain, "--frames", "12", "--data-dir", folder.Combine("a"));
        // Same command and frame count as the first run, so the script is the only intended
        // difference.
        var second = PathshotProcess.Run(display, "screenshot", "--out", withOverlay, "--frames", "12", "--data-dir", folder.Combine("b"), "--script", script);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Error + second.Error);
        // The debug view lays a dark box over the top-left corner.
        var before = PngImage.Load(plain).Rgb(320, 96);
        var after = PngImage.Load(withOverlay).Rgb(320, 96);
        // The brightness sum must fall by more than 30 percent: from 600 it has to end below 420.
        Assert.True(after.R + after.G + after.B < (before.R + before.G + before.B) * 0.7, $"{after} is not darker than {before}");
    }

    [Fact]
    public void The_same_screenshot_command_gives_the_same_picture()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string script = folder.Combine("start.script");
        // The start panel slides away and the camera moves: both go by game time.
        File.WriteAllLines(script, ["at 10 click StartButton"]);
        string first = folder.Combine("first.png"), second = folder.Combine("second.png");

        var a = PathshotProcess.Run(display, "screenshot", "--out", first, "--frames", "40", "--data-dir", folder.Combine("a"), "--script", script);
        var b = PathshotProcess.Run(display, "screenshot", "--out", second, "--frames", "40", "--data-dir", folder.Combine("b"), "--script", script);

        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, a.Error + b.Error);
        var one = PngImage.Load(first);
        var other = PngImage.Load(second);
        // Counts every differing pixel instead of stopping at the first, so a failure shows how
        // large the difference is.
        int differing = 0;
        for (int y = 0; y < one.Height; y++)
        {
            for (int x = 0; x < one.Width; x++)
            {
                differing += one.Pixel(x, y) == other.Pixel(x, y) ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }

    [Fact]
    public void The_automation_file_after_a_script_of_two_swipes_into_one_cell_shows_every_tile_on_its_own_cell()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string level = folder.Combine("gap.level");
        // Inside the outer ring the crates stand at (0,1) and (2,1), with the gap at (1,1) between
        // them.
        File.WriteAllText(level, "name: gap\ngrid:\n . . T . .\n . . . . .\n . # . # .\n . . . . .\n . . P . .\n");
        string before = folder.Combine("before.json");
        // This run has no script; it only reports where the crates are in window pixels. The
        // second run must keep the same level and window size for those pixels to fit.
        var look = PathshotProcess.Run(display, "screenshot", "--out", folder.Combine("a.png"), "--frames", "20", "--level-file", level, "--data-dir", folder.Combine("a"), "--automation", before);
        Assert.True(look.ExitCode == 0, look.Error);
        var (left, right) = Crates(JsonDocument.Parse(File.ReadAllText(before)).RootElement);

        // The crates either side of the gap are swiped into it, the second release two frames after the first.
        string script = folder.Combine("two.script");
        File.WriteAllLines(script,
        [
            "at 10 click StartButton",
            $"at 60 press {left.X} {left.Y}",
            $"at 61 move {left.X + 40} {left.Y}",
            $"at 62 release {left.X + 80} {left.Y}",
            $"at 63 press {right.X} {right.Y}",
            $"at 64 release {right.X - 80} {right.Y}",
        ]);
        string after = folder.Combine("after.json");
        // The last release is at frame 64, so 120 frames leave 56 for the slides to finish.
        var run = PathshotProcess.Run(display, "screenshot", "--out", folder.Combine("b.png"), "--frames", "120", "--level-file", level, "--data-dir", folder.Combine("b"), "--script", script, "--automation", after);

        Assert.True(run.ExitCode == 0, run.Error);
        var tiles = JsonDocument.Parse(File.ReadAllText(after)).RootElement.GetProperty("tiles").EnumerateArray()
            .Select(t => (Col: t.GetProperty("cell").GetProperty("col").GetInt32(), Row: t.GetProperty("cell").GetProperty("row").GetInt32(), X: t.GetProperty("world").GetProperty("x").GetDouble()))
            .ToArray();
        // The left crate, released first, takes the gap; the right one finds it filled and stays
        // at (2,1). Sorting makes the file's tile order irrelevant.
        Assert.Equal([(1, 1), (2, 1)], tiles.Select(t => (t.Col, t.Row)).Order());
        // A resting tile has a whole-number world x. One stuck between cells at 0.4 would round to
        // 0 and fail, while 0.9999 passes at three decimals.
        Assert.All(tiles, t => Assert.Equal(Math.Round(t.X), t.X, 3));
    }

    /// <summary>The window pixels of the left and the right crate in an automation file.</summary>
    private static ((int X, int Y) Left, (int X, int Y) Right) Crates(JsonElement automation)
    {
        // Sorted by x, so the first entry is the left crate whatever the file's order.
        var screens = automation.GetProperty("tiles").EnumerateArray()
            .Select(t => t.GetProperty("screen"))
            .Select(p => ((int)Math.Round(p.GetProperty("x").GetDouble()), (int)Math.Round(p.GetProperty("y").GetDouble())))
            .OrderBy(p => p.Item1)
            .ToArray();
        Assert.Equal(2, screens.Length);
        return (screens[0], screens[1]);
    }

    [Fact]
    public void A_broken_script_is_refused_naming_its_line()
    {
        using var folder = new TempFolder();
        string script = folder.Combine("broken.script");
        File.WriteAllLines(script, ["at 3 press 10 10", "at soon release 10 10"]);

        var (code, _, error) = PathshotProcess.Run(screen.Display, "screenshot", "--out", folder.Combine("x.png"), "--script", script, "--data-dir", folder.Combine("data"));

        Assert.Equal(2, code);
        Assert.Contains("broken.script:2:", error, StringComparison.Ordinal);
        // The script is refused before the data folder is created, so a bad script leaves nothing
        // there.
        Assert.False(Directory.Exists(folder.Combine("data")));
    }
}
