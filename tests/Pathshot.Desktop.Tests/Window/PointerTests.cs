/*
 * Tests the running game from outside, with a fresh GameWindow for each test. Input goes in as
 * mouse, key or window-size events, and the effect is looked for in the automation file, in
 * prefs.json or among the saved pictures. Button and tile positions are read from the automation
 * file just before use instead of being fixed here. The small readers at the end turn a missing
 * button or a half-written file into a plain value, so that the polling waits can try again.
 */
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

[Collection(DesktopCollection.Name)]
public sealed class PointerTests(VirtualScreen screen)
{
    [Fact]
    public void The_automation_file_describes_the_running_game()
    {
        using var game = new GameWindow(screen.Require());

        var state = game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 0, "state 0 after the first level load");

        Assert.Equal(540, state.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(960, state.GetProperty("window").GetProperty("height").GetInt32());
        Assert.False(state.GetProperty("gameActive").GetBoolean());
        Assert.Equal(0, state.GetProperty("level").GetInt32());
        Assert.Equal(JsonValueKind.Array, state.GetProperty("buttons").ValueKind);
        Assert.Equal(JsonValueKind.Array, state.GetProperty("tiles").ValueKind);
        Assert.Contains(state.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("Pathshot starts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_press_and_drag_reach_the_game_and_the_first_slide_dismisses_the_first_run_hint()
    {
        using var game = new GameWindow(screen.Require());
        string prefs = Path.Combine(game.DataFolder, "prefs.json");
        // A button that is not listed yet gives null, which fails the pattern and keeps the wait
        // going.
        var ready = game.WaitForAutomation(j => StartButton(j) is { } b && b.GetProperty("clickable").GetBoolean(), "the first level's start screen");
        // Without this check a value already in prefs.json could satisfy the last wait with no
        // slide at all.
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"tutorial\"", StringComparison.Ordinal), "the first-run hint is already dismissed");

        // A press alone leaves the first-run hint up: only the first slide dismisses it.
        var start = StartButton(ready)!.Value;
        // A button's x and y are its top-left corner, so half its size is added to hit the middle:
        // x 100 with width 200 gives 200.
        game.Click(start.GetProperty("x").GetDouble() + (start.GetProperty("width").GetDouble() / 2), start.GetProperty("y").GetDouble() + (start.GetProperty("height").GetDouble() / 2));
        // Play must have begun before the prefs are checked; otherwise the hint could be untouched
        // only because the press had not arrived yet.
        var started = game.WaitForAutomation(j => j.GetProperty("gameActive").GetBoolean(), "play after the press on Play");
        Assert.False(File.Exists(prefs) && ReadInt(prefs, "tutorial") == 1, "a press dismissed the first-run hint");

        // The first level's tile: a real drag down slides it, and the hint goes for good.
        var tile = started.GetProperty("tiles").EnumerateArray().First(t => t.GetProperty("cell").GetProperty("row").GetInt32() == 1);
        double x = tile.GetProperty("screen").GetProperty("x").GetDouble(), y = tile.GetProperty("screen").GetProperty("y").GetDouble();
        // Window y grows downwards, so plus 90 drags the tile down.
        game.Drag(x, y, x, y + 90);

        // The prefs are polled because the write may come some time after the drag; null means try
        // again.
        Tool.WaitFor(
            () => File.Exists(prefs) && ReadInt(prefs, "tutorial") == 1 ? prefs : null,
            TimeSpan.FromSeconds(30),
            "\"tutorial\": 1 in prefs.json");
    }

    [Fact]
    public void A_click_on_the_start_button_from_the_automation_file_starts_the_level()
    {
        using var game = new GameWindow(screen.Require());
        var before = game.WaitForAutomation(
            j => j.GetProperty("state").GetInt32() == 0 && StartButton(j) is { } b && b.GetProperty("clickable").GetBoolean(),
            "the start screen with a clickable StartButton");
        var button = StartButton(before)!.Value;
        double x = button.GetProperty("x").GetDouble() + (button.GetProperty("width").GetDouble() / 2);
        double y = button.GetProperty("y").GetDouble() + (button.GetProperty("height").GetDouble() / 2);

        game.Click(x, y);

        // Waiting for any state but 0 lets a wrong one fail on the next line with its number, not
        // as a timeout.
        var after = game.WaitForAutomation(j => j.GetProperty("state").GetInt32() != 0, "the game state to leave the start screen");
        Assert.Equal(1, after.GetProperty("state").GetInt32());
        Assert.True(after.GetProperty("gameActive").GetBoolean());
    }

    [Fact]
    public void F12_saves_one_screenshot_into_the_screenshots_folder_of_the_data_folder_and_nothing_elsewhere()
    {
        // Counted before the game starts, so pictures already lying in the working directory do
        // not matter.
        int strayBefore = Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length;
        using var game = new GameWindow(screen.Require());
        string folder = Path.Combine(game.DataFolder, "screenshots");

        game.PressKey("F12");

        string shot = Tool.WaitFor(
            () => Directory.Exists(folder) ? Directory.GetFiles(folder, "screenshot-*.png").FirstOrDefault() : null,
            TimeSpan.FromSeconds(30),
            "screenshot-*.png in the data folder's screenshots folder");
        // The file name can appear before the picture is completely written, so loading is retried
        // until it succeeds.
        var image = Tool.WaitFor(() => TryLoad(shot), TimeSpan.FromSeconds(10), "a readable picture");
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The folders are counted only after the log reports the save.
        game.WaitForAutomation(j => j.GetProperty("log").EnumerateArray().Any(l => l.GetString()!.Contains("Screenshot saved", StringComparison.Ordinal)), "the log line of the picture");
        // No name filter here: a leftover file of any kind beside the picture fails the test.
        Assert.Equal([shot], Directory.GetFiles(folder));
        // GetFiles looks only at the top level, so the picture in the screenshots subfolder is not
        // counted.
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.png"));
        Assert.Equal(strayBefore, Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length);
    }

    [Fact]
    public void The_game_follows_the_window_when_it_is_resized()
    {
        using var game = new GameWindow(screen.Require());
        game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 0, "the first level load");

        // The new size differs from the starting 540 x 960 in both directions, so the wait cannot
        // pass on the old values.
        Tool.Run(game.Display, "xdotool", "windowsize", game.WindowId.ToString(System.Globalization.CultureInfo.InvariantCulture), "400", "720");

        game.WaitForAutomation(
            j => j.GetProperty("window").GetProperty("width").GetInt32() == 400 && j.GetProperty("window").GetProperty("height").GetInt32() == 720,
            "the automation file to report a 400 x 720 window");
    }

    private static JsonElement? StartButton(JsonElement automation)
    {
        foreach (var button in automation.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("name").GetString() == "StartButton")
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Null stands for a picture that is not readable yet; other exceptions escape and fail the
    /// test.
    /// </summary>
    private static PngImage? TryLoad(string path)
    {
        try
        {
            return PngImage.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing key, a locked file or half-written JSON all give 0, so a caller comparing with 1
    /// treats them as not stored yet.
    /// </summary>
    private static int ReadInt(string path, string key)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return 0;
        }
    }
}
