/*
 * Plays the first shipped throw level in a real window, once by hand-made mouse input and once
 * through the program's own autoplay. The manual test works out a winning drag with the aim
 * search, sends clicks and drags through xdotool, and reads the outcome from the JSON state the
 * running game publishes. Each input step is followed by a wait on that state, because the game
 * runs in another process and reacts some frames later. The autoplay test only sees the finished
 * process: its exit code, its output and the saved preferences.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>Throw levels played in the real window with real X input events.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ThrowWindowTests(VirtualScreen screen)
{
    // Where the drags are pressed, window pixels (y down): the empty field in the middle.
    private const int DragX = 270;
    /// <summary>
    /// Must lie on empty field: a press that landed on a balloon or a button would not test a free
    /// drag.
    /// </summary>
    private const int DragY = 380;

    private static string FirstThrowLevel => Path.Combine(ContentFolder.Locate(), "levels", "throw", "001-open-field.level");

    [Fact]
    public void A_balloon_thrown_without_a_drag_misses_and_one_pulled_back_with_xdotool_wins_the_level()
    {
        // The drag the aim search finds for this level, y up, turned into window pixels (y down).
        var level = (ThrowLevel)LevelParser.ParseDefinitionFile(FirstThrowLevel);
        // The search runs on the parsed level alone, before the game starts, so its result is the
        // expected answer and not something read back from the window.
        var window = ThrowAimSearch.Find(level, cancel: TestContext.Current.CancellationToken)!;
        using var game = new GameWindow(screen.Require(), "--level-file", FirstThrowLevel);
        var start = game.WaitForAutomation(j => Button(j, "StartButton") is { } b && b.GetProperty("clickable").GetBoolean(), "a clickable StartButton");
        var button = Button(start, "StartButton")!.Value;
        // Automation gives a button's corner and size, so half the width and height are added to
        // hit its middle.
        game.Click(button.GetProperty("x").GetDouble() + (button.GetProperty("width").GetDouble() / 2), button.GetProperty("y").GetDouble() + (button.GetProperty("height").GetDouble() / 2));
        game.WaitForAutomation(j => j.GetProperty("gameActive").GetBoolean() && j.GetProperty("throw").ValueKind == JsonValueKind.Object, "the throw level in play");

        SelectBalloon(game, 0);
        // With a zero drag all ten moves land on the press point (270, 380), so this is a press
        // and release without any pull.
        Drag(game, Vector2.Zero);
        var missed = game.WaitForAutomation(j => Balloon(j, 0).GetProperty("resting").GetBoolean(), "the first balloon to come to rest");
        Assert.False(missed.GetProperty("throw").GetProperty("hit").GetBoolean());
        // State 1 means the level is still in play after the miss; the win below is state 2.
        Assert.Equal(1, missed.GetProperty("state").GetInt32());

        SelectBalloon(game, 1);
        Drag(game, new Vector2(window.Drag.X, -window.Drag.Y));

        var won = game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 2, "the level won (state 2)");
        Assert.True(won.GetProperty("throw").GetProperty("hit").GetBoolean());
        Assert.True(Balloon(won, 1).GetProperty("burst").GetBoolean());
        Assert.Equal(1, won.GetProperty("level").GetInt32());
    }

    [Fact]
    public void Autoplay_in_the_window_wins_a_throw_level_through_the_real_pointer()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string data = folder.Combine("data");
        // The folder has to exist first, since writing a file does not create its directory.
        Directory.CreateDirectory(data);
        // Nine levels won: the tenth, the first throw, is next.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"level\": 9, \"tutorial\": 1}");

        var (code, output, error) = PathshotProcess.Run(display, "autoplay", "--levels", "1", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}; output:\n{output}\nstandard error:\n{error}");
        Assert.Contains("level 10: throw/001-open-field.level (throw), 1 throws", output, StringComparison.Ordinal);
        // The saved level went from 9 to 10, so the win was stored and not just printed.
        Assert.Contains("\"level\": 10", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

    private static void SelectBalloon(GameWindow game, int index)
    {
        var place = Balloon(game.Automation, index).GetProperty("screen");
        game.Click(place.GetProperty("x").GetDouble(), place.GetProperty("y").GetDouble());
        // Indexes count from 0 but the reported names from 1, so index 1 waits for "Balloon 2".
        // Dragging before the balloon is ready would throw nothing, or the wrong one.
        game.WaitForAutomation(j => j.GetProperty("throw").GetProperty("ready").GetBoolean()
            && j.GetProperty("throw").GetProperty("selected").GetString() == $"Balloon {index + 1}", $"balloon {index + 1} on the launch point");
    }

    /// <summary>Presses on the field, moves by <paramref name="drag"/> (window pixels) in small steps, holds still, lets go.</summary>
    private static void Drag(GameWindow game, Vector2 drag)
    {
        string id = game.WindowId.ToString(CultureInfo.InvariantCulture);
        var args = new List<string> { "mousemove", "--window", id, Text(DragX), Text(DragY), "sleep", "0.2", "mousedown", "1", "sleep", "0.2" };
        for (int i = 1; i <= 10; i++)
        {
            // Each step is computed from the full drag, so rounding never adds up, and step 10 is
            // exactly the whole drag. A drag of 120 down gives y = 392, 404 and so on to 500.
            args.AddRange(["mousemove", "--window", id, Text(DragX + (drag.X * i / 10)), Text(DragY + (drag.Y * i / 10)), "sleep", "0.05"]);
        }

        args.AddRange(["sleep", "0.4", "mouseup", "1"]);
        Tool.Run(game.Display, "xdotool", [.. args]);
    }

    private static JsonElement Balloon(JsonElement automation, int index) =>
        automation.GetProperty("throw").GetProperty("balloons")[index];

    /// <summary>
    /// Null stands for a button that is not listed at the moment, which lets a wait condition
    /// simply try again.
    /// </summary>
    private static JsonElement? Button(JsonElement automation, string name)
    {
        foreach (var button in automation.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("name").GetString() == name)
            {
                return button;
            }
        }

        return null;
    }

    private static string Text(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
