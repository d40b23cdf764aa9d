/*
 * Runs autoplay for two levels in a real window with a fresh data folder, then checks that the
 * exit code, the printed summary and the saved preferences agree on two levels won.
 */
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

[Collection(DesktopCollection.Name)]
public sealed class WindowAutoplayTests(VirtualScreen screen)
{
    [Fact]
    public void Autoplay_in_the_window_wins_its_levels_and_closes()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string data = folder.Combine("data");

        var (code, output, error) = PathshotProcess.Run(display, "autoplay", "--levels", "2", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}; standard error:\n{error}");
        // The summary is the last line printed; dropping empty entries keeps a trailing line break
        // from becoming that last line.
        string summary = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        using var json = JsonDocument.Parse(summary);
        Assert.Equal(2, json.RootElement.GetProperty("won").GetInt32());
        Assert.Equal(2, json.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("\"level\": 2", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }
}
