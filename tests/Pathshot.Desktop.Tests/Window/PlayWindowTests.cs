/*
 * Plays one small level from start screen to pause card in a single test, sending input through
 * GameWindow and reading the results from the automation JSON. The helpers at the bottom reduce
 * that JSON to values that compare easily: path cells, a tile's cell, a sorted layout and button
 * states. The steps depend on their order, because the layout and path cells recorded before the
 * first click on the board are what that click must leave alone and what the undo must bring back.
 */
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>A puzzle played in the real window with real X input: clicks, a drag, Ctrl+Z and the pause card.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PlayWindowTests(VirtualScreen screen)
{
    // The up-arrow in front of the character sends the path up into an empty cell.
    private const string TwoSteps = """
        name: Two steps
        grid:
          .  .  .  .  .
          .  #  >  >  T
          .  .  .  #  .
          .  ^  ^  #  .
          .  .  P  .  .
        """;

    [Fact]
    public void A_click_leaves_the_tiles_a_drag_slides_one_and_redraws_the_preview_ctrl_z_takes_it_back_and_esc_pauses_without_closing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("two-steps.level"), TwoSteps);
        // A stored "tutorial" of 1 marks the first-run hint as already dismissed.
        using var game = GameWindow.WithPrefs(screen.Require(), "{\"tutorial\": 1}", "--level-file", folder.Combine("two-steps.level"));
        var start = game.WaitForAutomation(j => StartClickable(j) && Preview(j).GetProperty("drawn").GetBoolean(), "the fourth level's start screen with its path drawn");
        var startCells = Cells(start);
        // Cells count from the bottom left inside the grid's outer ring: the ^ right above P is in
        // text column 2, second line from the bottom, so it is (1,0).
        Assert.Equal(["(1,0)"], startCells);
        var (x, y) = Button(start, "StartButton");
        game.Click(x, y);
        game.WaitForAutomation(j => j.GetProperty("gameActive").GetBoolean() && Clickable(j, "RestartButton"), "play");

        var tile = TileAt(game.Automation, 1, 0);
        double tx = tile.GetProperty("screen").GetProperty("x").GetDouble();
        double ty = tile.GetProperty("screen").GetProperty("y").GetDouble();
        // The tile is looked up by cell once and then followed by name, because its cell is what
        // the drag changes.
        string name = tile.GetProperty("name").GetString()!;
        var layout = Layout(game.Automation);

        game.Click(tx, ty);
        // Nothing should change here, so there is no condition to wait for; the pause gives an
        // unwanted slide time to show.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var clicked = game.WaitForAutomation(j => true, "the board after a click");
        Assert.Equal(layout, Layout(clicked));
        Assert.Equal(startCells, Cells(clicked));

        // Window y grows downwards, so minus 90 drags up and the row goes from 0 to 1.
        game.Drag(tx, ty, tx, ty - 90);
        var slid = game.WaitForAutomation(j => CellOf(j, name) == "(1,1)" && Preview(j).GetProperty("drawn").GetBoolean(), "the arrow slid up a cell and its path drawn");
        Assert.Empty(Cells(slid));
        Assert.Equal("Nothing", Preview(slid).GetProperty("end").GetString());
        // The depth is 1 for the drag alone, so the earlier click must not have added an undo
        // step.
        Assert.Equal(1, Puzzle(slid).GetProperty("undoDepth").GetInt32());

        game.PressKey("ctrl+z");
        var undone = game.WaitForAutomation(j => CellOf(j, name) == "(1,0)" && Preview(j).GetProperty("drawn").GetBoolean(), "the arrow back in front of the character");
        Assert.Equal(layout, Layout(undone));
        Assert.Equal(startCells, Cells(undone));

        game.PressKey("Escape");
        game.WaitForAutomation(j => j.GetProperty("paused").GetBoolean() && Clickable(j, "ResumeButton"), "the pause card");
        // Leaves time for a closing window to end its process before the check.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Assert.False(game.Process.HasExited, "Esc closed the window");
        game.PressKey("Escape");
        game.WaitForAutomation(j => !j.GetProperty("paused").GetBoolean(), "play again after a second Esc");
        Assert.False(game.Process.HasExited);
    }

    private static JsonElement Puzzle(JsonElement automation) => automation.GetProperty("puzzle");

    private static JsonElement Preview(JsonElement automation) =>
        automation.GetProperty("puzzle") is { ValueKind: JsonValueKind.Object } puzzle ? puzzle.GetProperty("preview") : default;

    private static List<string> Cells(JsonElement automation) =>
        [.. Preview(automation).GetProperty("cells").EnumerateArray().Select(Cell)];

    private static string Cell(JsonElement cell) => $"({cell.GetProperty("col").GetInt32()},{cell.GetProperty("row").GetInt32()})";

    private static JsonElement TileAt(JsonElement automation, int col, int row) =>
        automation.GetProperty("tiles").EnumerateArray().First(t => Cell(t.GetProperty("cell")) == $"({col},{row})");

    /// <summary>
    /// Null when no tile has the name, so a wait comparing the cell goes on.
    /// </summary>
    private static string? CellOf(JsonElement automation, string tile) =>
        automation.GetProperty("tiles").EnumerateArray().Where(t => t.GetProperty("name").GetString() == tile).Select(t => Cell(t.GetProperty("cell"))).FirstOrDefault();

    /// <summary>
    /// Sorted, so that two layouts compare equal whatever order the file lists the tiles in.
    /// </summary>
    private static List<string> Layout(JsonElement automation) =>
        [.. automation.GetProperty("tiles").EnumerateArray().Select(t => $"{t.GetProperty("name").GetString()} {Cell(t.GetProperty("cell"))}").Order()];

    private static bool StartClickable(JsonElement automation) => Clickable(automation, "StartButton");

    private static bool Clickable(JsonElement automation, string name) =>
        automation.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name && b.GetProperty("clickable").GetBoolean());

    private static (double X, double Y) Button(JsonElement automation, string name) => GameWindow.ButtonCentre(automation, name);
}
