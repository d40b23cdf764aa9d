/*
 * Plays chase levels in a real game window with simulated mouse input and judges them by the JSON
 * state the game reports. Each test writes its level to a temporary folder, starts the game on it,
 * waits until StartButton can be clicked, and clicks it. From then on the run goes forward by
 * itself, so each step waits for a reported condition rather than a fixed time, and the order of
 * the waits follows the course of the run.
 */
using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so they do not compete for
/// the mouse of the shared screen.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ChaseWindowTests(VirtualScreen screen)
{
    // Every row has a crate in the middle lane: a straight run meets the second crate and is lost.
    // One row template only: rows are drawn at random from the list, and with coins on both sides a
    // run drew all four on the right now and then, leaving the left lane without a coin.
    private const string CratesInTheMiddle = """
        kind: chase
        name: Crates in the middle
        speed: 6
        spacing: 12
        objects: crate-middle+coins-left
        track: 0,0 0,14 0,62
        """;

    /// <summary>
    /// This track has no crates and is longer and slower than the other, so the run can outlast the
    /// wait for the joystick and the push to the edge, and nothing on it should cause a stumble.
    /// </summary>
    private const string CoinsOnTheRight = """
        kind: chase
        name: A long run
        speed: 4
        spacing: 12
        objects: coins-right
        track: 0,0 0,14 0,160
        """;

    [Fact]
    public void Xdotool_drags_steer_a_chase_past_the_crates_onto_the_coins_to_a_win()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("crates.level"), CratesInTheMiddle);
        using var game = new GameWindow(screen.Require(), "--level-file", folder.Combine("crates.level"));
        // The check that chase is an object must come first, because reading a property of a JSON
        // null throws. The rows are awaited too, as the assertions below count them.
        var ready = game.WaitForAutomation(
            j => j.GetProperty("chase").ValueKind == JsonValueKind.Object && Chase(j).GetProperty("obstacles").GetArrayLength() > 0 && StartClickable(j),
            "the chase's start screen with its rows");
        // Past 14 the track runs 48 units, which is four spacings of 12, in agreement with the
        // four crates expected. Offset 0 is the middle lane, so a runner that never steers would
        // meet them.
        Assert.Equal(4, Chase(ready).GetProperty("obstacles").GetArrayLength());
        Assert.All(Chase(ready).GetProperty("obstacles").EnumerateArray(), o => Assert.Equal(0.0, o.GetProperty("offset").GetDouble()));
        Assert.Equal(0, ready.GetProperty("coin").GetInt32());
        var start = Button(ready, "StartButton");
        game.Click(start.X, start.Y);
        game.WaitForAutomation(j => j.GetProperty("gameActive").GetBoolean(), "the run to start");

        // A drag to the left: a fifth of the window's width moves the runner into the left lane.
        game.Drag(270, 620, 170, 620);

        // Negative offsets lie to the left. The reported offset and the place on screen are
        // checked separately, so a picture that moved the wrong way would fail even with the right
        // offset.
        var steered = game.WaitForAutomation(j => Chase(j).GetProperty("character").GetProperty("offset").GetDouble() < -1.0, "the runner in the left lane");
        Assert.True(Chase(steered).GetProperty("character").GetProperty("screen").GetProperty("x").GetDouble() < 270, "the runner shows left of the middle");
        // Requiring an active game shows that the coins were counted during the run and not only
        // at its end.
        game.WaitForAutomation(j => j.GetProperty("coin").GetInt32() >= 5 && j.GetProperty("gameActive").GetBoolean(), "a coin collected during the run");
        // Waiting for any state other than 1, instead of for 2, lets a lost run fail at once on
        // the assertion below rather than by running out of time.
        var won = game.WaitForAutomation(j => j.GetProperty("state").GetInt32() != 1, "the end of the run");
        Assert.Equal(2, won.GetProperty("state").GetInt32());
        Assert.Equal(0, Chase(won).GetProperty("stumbles").GetInt32());
    }

    [Fact]
    public void Held_right_the_joystick_moves_the_runner_to_the_right_and_keeps_it_on_the_road()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("long.level"), CoinsOnTheRight);
        using var game = new GameWindow(screen.Require(), "--level-file", folder.Combine("long.level"));
        var ready = game.WaitForAutomation(j => j.GetProperty("chase").ValueKind == JsonValueKind.Object && StartClickable(j), "the chase's start screen");
        var start = Button(ready, "StartButton");
        game.Click(start.X, start.Y);

        // Left alone for a while, the game offers the joystick.
        var shown = game.WaitForAutomation(j => Chase(j).GetProperty("joystick").ValueKind == JsonValueKind.Object, "the joystick");
        var joystick = Chase(shown).GetProperty("joystick");
        // The runner must still be exactly in the middle here, so that the later movement can be
        // put down to the joystick.
        Assert.Equal(0.0, Chase(shown).GetProperty("character").GetProperty("offset").GetDouble());
        double x = joystick.GetProperty("screen").GetProperty("x").GetDouble();
        double y = joystick.GetProperty("screen").GetProperty("y").GetDouble();
        string id = game.WindowId.ToString(CultureInfo.InvariantCulture);
        // The button is pressed but not released, so it stays down after xdotool exits. The
        // pointer moves in two steps, 40 and then 90 pixels right of the stick's centre.
        Tool.Run(game.Display, "xdotool", "mousemove", "--window", id, Pixel(x), Pixel(y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", id, Pixel(x + 40), Pixel(y), "sleep", "0.1", "mousemove", "--window", id, Pixel(x + 90), Pixel(y));
        try
        {
            var held = game.WaitForAutomation(j => Chase(j).GetProperty("joystick").GetProperty("horizontal").GetDouble() > 0.9, "the joystick held right");
            // The offset must go on growing from this reading while the pointer rests, which shows
            // that a held stick keeps moving the runner.
            double first = Chase(held).GetProperty("character").GetProperty("offset").GetDouble();
            var further = game.WaitForAutomation(j => Chase(j).GetProperty("character").GetProperty("offset").GetDouble() > first + 0.2, "the offset to grow");
            double halfWidth = Chase(further).GetProperty("halfWidth").GetDouble();
            var edge = game.WaitForAutomation(j => Chase(j).GetProperty("character").GetProperty("offset").GetDouble() >= halfWidth - 0.01, "the runner at the right edge");
            // The stick is held for another second at the edge; the next reading must still equal
            // halfWidth to two decimals, so the runner is not pushed off the road.
            Thread.Sleep(1000);
            var still = game.WaitForAutomation(j => true, "the automation file");
            Assert.Equal(halfWidth, Chase(still).GetProperty("character").GetProperty("offset").GetDouble(), 2);
            Assert.Equal(0, Chase(edge).GetProperty("stumbles").GetInt32());
        }
        finally
        {
            // The release is in a finally block because the virtual screen outlives this test, and
            // a button left down would disturb the tests after it.
            Tool.Run(game.Display, "xdotool", "mouseup", "1");
        }
    }

    private static JsonElement Chase(JsonElement automation) => automation.GetProperty("chase");

    /// <summary>
    /// False both when no such button is listed and when it is listed but not clickable, so one
    /// wait covers both.
    /// </summary>
    private static bool StartClickable(JsonElement automation) =>
        automation.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "StartButton" && b.GetProperty("clickable").GetBoolean());

    private static (double X, double Y) Button(JsonElement automation, string name) => GameWindow.ButtonCentre(automation, name);

    /// <summary>
    /// Gives whole pixels in a culture-independent form for xdotool: 312.6 becomes "313".
    /// </summary>
    private static string Pixel(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);
}
