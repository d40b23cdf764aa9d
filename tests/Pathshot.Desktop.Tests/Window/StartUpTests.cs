using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform.Storage;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>What the player sees first, however the pictures get ready.</summary>
[Collection(DesktopCollection.Name)]
public sealed class StartUpTests(VirtualScreen screen)
{
    [Fact]
    public void With_an_empty_picture_cache_the_first_frame_already_shows_every_picture_as_a_warm_start_does()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        var cache = new Dictionary<string, string> { [CacheFolder.EnvironmentVariable] = folder.Combine("cache") };

        // The first run paints every picture (and caches them), on one worker as on a small
        // machine, so that the first frame comes before most are done and must fetch its own; the
        // second takes them all from the cache.
        var painted = FirstFrame(display, new Dictionary<string, string>(cache) { ["DOTNET_PROCESSOR_COUNT"] = "1" }, folder, "empty-cache");
        Assert.NotEmpty(Directory.GetFiles(folder.Combine("cache/sprites"), "*.rgba"));
        var cached = FirstFrame(display, cache, folder, "warm-cache");

        Assert.Equal((cached.Width, cached.Height), (painted.Width, painted.Height));
        int differing = 0;
        for (int y = 0; y < cached.Height; y++)
        {
            for (int x = 0; x < cached.Width; x++)
            {
                differing += cached.Pixel(x, y) == painted.Pixel(x, y) ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }

    private static PngImage FirstFrame(string display, Dictionary<string, string> cache, TempFolder folder, string name)
    {
        string shot = folder.Combine(name + ".png");
        var (code, _, error) = PathshotProcess.Run(display, cache, "screenshot", "--out", shot, "--frames", "1", "--data-dir", folder.Combine(name));
        Assert.True(code == 0, error);
        return PngImage.Load(shot);
    }
}
