using System.Xml.Linq;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Cli;

/// <summary>
/// What a release build says about itself: the one version (written in Directory.Build.props) and
/// the icon it ships. The window's title and icon are checked in the window tests.
/// </summary>
public sealed class ReleaseIdentityTests
{
    /// <summary>The Version property of Directory.Build.props, the one place the version is written.</summary>
    public static string ProjectVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
            {
                string? version = XDocument.Load(props).Descendants("Version").FirstOrDefault()?.Value.Trim();
                Assert.False(string.IsNullOrEmpty(version), $"{props} names no Version.");
                return version!;
            }
        }

        throw new FileNotFoundException($"Directory.Build.props was not found above {AppContext.BaseDirectory}.");
    }

    [Fact]
    public void Version_prints_the_projects_version_and_nothing_else()
    {
        var (code, output, error) = PathshotProcess.Run(null, "--version");

        Assert.True(code == 0, error);
        Assert.Equal(ProjectVersion(), output.Trim());
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_a_green_arrow_tile_on_a_clear_ground(int size)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("icons/pathshot.png");

        var (code, output, error) = PathshotProcess.Run(null, "icon", "--out", path, "--size", size.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(code == 0, error);
        Assert.Equal(string.Empty, output.Trim());
        var icon = PngImage.Load(path);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0u, icon.Pixel(0, 0) & 0xFF); // a clear corner, so the desktop's background shows
        Assert.Equal(0u, icon.Pixel(size - 1, size - 1) & 0xFF);
        var (r, g, b) = icon.Rgb(size * 15 / 100, size / 2); // the tile's face, left of the arrow
        Assert.True(g > r + 60 && g > b + 60, $"the tile should be green, not ({r}, {g}, {b})");
        var arrow = icon.Rgb(size / 2, size * 60 / 100); // the arrow's shaft
        Assert.True(arrow is { R: > 230, G: > 230, B: > 230 }, $"the arrow should be white, not {arrow}");
        var blob = icon.Rgb(size * 76 / 100, size * 22 / 100);
        Assert.True(blob.B > blob.R + 60, $"the water blob should be blue, not {blob}");
    }
}
