using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>Clicks whose press and release come back to back, so that both may fall between two of the game's frames.</summary>
[Collection(DesktopCollection.Name)]
public sealed class QuickClickTests(VirtualScreen screen)
{
    [Fact]
    public void A_quick_click_on_Play_starts_the_level()
    {
        using var game = new GameWindow(screen.Require());
        var (x, y) = GameWindow.ButtonCentre(WaitForPlay(game), "StartButton");

        game.QuickClick(x, y);

        var started = game.WaitForAutomation(j => j.GetProperty("state").GetInt32() != 0, "the level to start after a quick click on Play");
        Assert.Equal(1, started.GetProperty("state").GetInt32());
        Assert.Contains(started.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("button events are read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quick_click_outside_the_window_or_on_a_focused_window_over_it_does_not_count()
    {
        using var game = new GameWindow(screen.Require());
        var (x, y) = GameWindow.ButtonCentre(WaitForPlay(game), "StartButton");
        var (left, top) = WindowOrigin(game);
        int rootX = left + (int)x, rootY = top + (int)y;

        // The pointer rests on Play before each click, so that Play is where the window last saw it.
        Tool.Run(game.Display, "xdotool", "mousemove", "--window", Id(game), Text(x), Text(y), "sleep", "0.3", "mousemove", "1270", "1010", "click", "1");
        Tool.Run(game.Display, "xdotool", "mousemove", "--window", Id(game), Text(x), Text(y), "sleep", "0.3");
        using (var cover = Cover(game.Display, rootX - 120, rootY - 40))
        {
            // The other window opens under the pointer and takes the focus; the click lands on it.
            string coverId = Tool.Run(game.Display, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^xmessage$").Split('\n')[0];
            Tool.Run(game.Display, "xdotool", "windowfocus", "--sync", coverId, "sleep", "0.3", "click", "1", "sleep", "1");
            Assert.Equal(0, game.WaitForAutomation(_ => true, "the state after the clicks").GetProperty("state").GetInt32());
            cover.Kill();
            cover.WaitForExit(5000);
        }

        // The window counts quick clicks again once nothing covers it.
        Tool.Run(game.Display, "xdotool", "sleep", "0.5");
        game.QuickClick(x, y);
        game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 1, "the level to start after a quick click on the uncovered Play");
    }

    private static JsonElement WaitForPlay(GameWindow game) =>
        game.WaitForAutomation(
            j => j.GetProperty("state").GetInt32() == 0 && j.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "StartButton" && b.GetProperty("clickable").GetBoolean()),
            "the start screen with a clickable Play");

    /// <summary>A small window of another program, placed at a screen pixel and lying over the game's.</summary>
    private static Process Cover(string display, int x, int y)
    {
        var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in new[] { "-geometry", $"240x160+{x}+{y}", "A window over the game" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    private static (int X, int Y) WindowOrigin(GameWindow game)
    {
        string shell = Tool.Run(game.Display, "xdotool", "getwindowgeometry", "--shell", Id(game));
        int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    private static string Id(GameWindow game) => game.WindowId.ToString(CultureInfo.InvariantCulture);

    private static string Text(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);
}
