/*
 * Starts the real game with chosen preferences, changes its window from outside with X tools, and
 * checks what the next start or the running game makes of it. Two tests work in pairs of runs: the
 * first run ends cleanly, its prefs.json is read as text, and that text seeds the second run. The
 * third moves the input focus to another program's window and back. Window sizes and game state
 * are polled, since the window manager and the game answer in their own time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>The real window remembers its place, size and full screen between runs, ends cleanly on SIGTERM, and pauses when the player leaves it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowMemoryTests(VirtualScreen screen)
{
    private static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Moved_and_resized_then_ended_by_SIGTERM_it_comes_back_there_and_a_place_off_every_screen_is_brought_back()
    {
        string display = screen.Require();
        string kept;
        // The stored place lies off the virtual screen while the size is usable, so only the place
        // should change.
        using (var game = GameWindow.WithPrefs(display, """{"window_x": 4000, "window_y": -3000, "window_width": 500, "window_height": 880, "tutorial": 1}"""))
        {
            var opened = Geometry(game, 500);
            Assert.Equal((500, 880), (opened.Width, opened.Height));
            // The upper bound is the screen's width less the window's, so the right edge is on the
            // screen as well as the left.
            Assert.InRange(opened.X, 0, VirtualScreen.ScreenWidth - 500);
            Assert.InRange(opened.Y, 0, VirtualScreen.ScreenHeight - 880);

            string id = game.WindowId.ToString(CultureInfo.InvariantCulture);
            Tool.Run(display, "xdotool", "windowmove", "--sync", id, "120", "60", "windowsize", "--sync", id, "480", "860");
            // The game itself must have seen the new size before it is asked to end, or it could
            // save the old one.
            game.WaitForAutomation(j => j.GetProperty("window").GetProperty("width").GetInt32() == 480, "the resized window");

            SendTerm(game.Process.Id);
            Assert.Equal(0, game.Process.WaitForExit(ExitPatience));
            Assert.DoesNotContain("Segmentation", game.Process.StandardError, StringComparison.Ordinal);
            Assert.Contains("Asked to end (SIGTERM): the window is closed.", File.ReadAllText(Path.Combine(game.DataFolder, "player.log")), StringComparison.Ordinal);
            // Read after the exit, when the preferences written on the way out are complete.
            kept = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json"));
        }

        using var prefs = JsonDocument.Parse(kept);
        // A setting unrelated to the window has to survive the rewrite of the file.
        Assert.Equal(1, prefs.RootElement.GetProperty("tutorial").GetInt32());
        using var again = GameWindow.WithPrefs(display, kept);
        Assert.Equal((120, 60, 480, 860), Geometry(again, 480));
    }

    [Fact]
    public void Full_screen_is_kept_for_the_next_start_and_a_damaged_size_is_left_out_with_a_line()
    {
        string display = screen.Require();
        string kept;
        using (var game = GameWindow.WithPrefs(display, """{"window_width": 0, "window_height": 700}"""))
        {
            // Width 0 spoils the pair: the valid height of 700 is dropped too and the window opens
            // at 540 by 960.
            Assert.Equal(960, Geometry(game, 540).Height);
            Assert.Contains("The window's remembered size cannot be used", File.ReadAllText(Path.Combine(game.DataFolder, "player.log")), StringComparison.Ordinal);

            game.PressKey("F11");
            game.WaitForAutomation(j => j.GetProperty("window").GetProperty("width").GetInt32() == VirtualScreen.ScreenWidth, "full screen");
            // Closed while still in full screen, so that this is the state the file keeps.
            X11.RequestClose(display, game.WindowId);
            Assert.Equal(0, game.Process.WaitForExit(ExitPatience));
            kept = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json"));
        }

        using var again = GameWindow.WithPrefs(display, kept);
        var first = again.WaitForAutomation(j => j.GetProperty("window").GetProperty("width").GetInt32() == VirtualScreen.ScreenWidth, "a start in full screen");
        Assert.True(first.GetProperty("fullScreen").GetBoolean());
        again.PressKey("F11");
        // Leaving full screen gives 540 again, so the screen's width was not saved as the window's
        // own.
        again.WaitForAutomation(j => j.GetProperty("window").GetProperty("width").GetInt32() == 540, "the window's own size again");
    }

    [Fact]
    public void Another_window_taking_the_focus_pauses_the_game_until_it_comes_back()
    {
        string display = screen.Require();
        using var game = GameWindow.WithPrefs(display, """{"tutorial": 1}""");
        string id = game.WindowId.ToString(CultureInfo.InvariantCulture);
        // The game must hold the focus first; otherwise there would be none to lose when the clock
        // takes it.
        Tool.Run(display, "xdotool", "windowfocus", "--sync", id);
        using var clock = StartClock(display);
        try
        {
            // With --sync the search waits until the clock's window exists; the first id printed
            // is used if there are several.
            string clockId = Tool.Run(display, "xdotool", "search", "--sync", "--class", "XClock").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            Tool.Run(display, "xdotool", "windowfocus", "--sync", clockId);
            var away = game.WaitForAutomation(j => j.GetProperty("away").GetBoolean(), "the pause of a window left");
            // Being away is a state of its own: losing the focus does not set the flag that the
            // pause card sets.
            Assert.False(away.GetProperty("paused").GetBoolean());

            Tool.Run(display, "xdotool", "windowfocus", "--sync", id);
            game.WaitForAutomation(j => !j.GetProperty("away").GetBoolean(), "the game going on");
        }
        finally
        {
            // Disposing a Process object does not end the program, so the clock is killed here
            // even when an assertion fails.
            clock.Kill();
            clock.WaitForExit();
        }
    }

    /// <summary>The window's place and size once its width is <paramref name="width"/>: right after it opens it may still be settling.</summary>
    private static (int X, int Y, int Width, int Height) Geometry(GameWindow game, int width)
    {
        var box = Tool.WaitFor(
            () =>
            {
                // The output is lines such as WIDTH=540, turned into a dictionary of numbers;
                // lines that are not a single key and value are skipped.
                var values = Tool.Run(game.Display, "xdotool", "getwindowgeometry", "--shell", game.WindowId.ToString(CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Select(line => line.Split('='))
                    .Where(pair => pair.Length == 2)
                    .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
                // Null means "not yet" to the wait, which is why a Tuple object is returned here
                // and not a value tuple.
                return values["WIDTH"] == width ? Tuple.Create(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]) : null;
            },
            TimeSpan.FromSeconds(20),
            $"a window {width} pixels wide");
        return (box.Item1, box.Item2, box.Item3, box.Item4);
    }

    private static void SendTerm(int process)
    {
        // Process.Kill would send SIGKILL on Linux, which a program cannot handle, so the kill
        // command sends SIGTERM. Its exit code only says the signal was sent; the caller waits for
        // the game to end.
        using var kill = Process.Start("kill", ["-TERM", process.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static Process StartClock(string display)
    {
        // The environment can be changed only for a process started without the shell.
        var start = new ProcessStartInfo("xclock") { UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }
}
