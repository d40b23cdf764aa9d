/*
 * Presses the developer panel's buttons by name in a running game and compares the tiles'
 * positions before and after. The constructor starts a small level that the simpler tests share in
 * form but not in state, since xUnit makes a new instance for each test; tests that need another
 * board or a slide create their own BoardDriver. What ties the tools together is gridsList, the
 * recorded cells: Record writes to it, and Deal must keep to its positions.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Board;

/// <summary>The level author's tools, pressed on the developer panel of the running game.</summary>
public sealed class AuthoringPanelTests : IDisposable
{
    private readonly GameHarness _game;

    public AuthoringPanelTests()
    {
        var level = LevelParser.Parse(
            "name: tools\ngrid:\n . . . T .\n . > ^ # .\n P > < v .\n . . . . .\n",
            "tools.level");
        _game = new GameHarness([BoardDriver.Template(level, "tools")], developerPanel: true);
        _game.Host.Step(120);
    }

    private LevelController Board => _game.Engine.FindAll<LevelController>().Single();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Deal_puts_every_tile_on_a_recorded_cell_and_place_lays_them_out_again()
    {
        var board = Board;
        var laidOut = board.levelObjects.Select(t => t.Transform.Position).ToArray();
        // Taken once before the first deal, so every deal is held to the same cells.
        var recorded = board.gridsList.Select(g => g.position).ToHashSet();

        for (int i = 0; i < 5; i++)
        {
            Press("DevDealButton");
            var dealt = board.levelObjects.Select(t => t.Transform.Position).ToArray();
            // Vector3 equality is exact, so a tile even slightly off its recorded cell fails here.
            Assert.All(dealt, p => Assert.Contains(p, recorded));
            // Membership alone would let two tiles share a cell; the distinct count rules that
            // out.
            Assert.Equal(dealt.Length, dealt.Distinct().Count());
        }

        Press("DevPlaceButton");
        Assert.Equal(laidOut, board.levelObjects.Select(t => t.Transform.Position));
    }

    [Fact]
    public void Place_on_a_board_with_empty_cells_puts_every_tile_back_on_its_own_cell()
    {
        var level = LevelParser.Parse("name: gaps\ngrid:\n . . T .\n . > . .\n P . ^ .\n . . . .\n", "gaps.level");
        using var driver = new BoardDriver([BoardDriver.Template(level, "gaps")], developerPanel: true);
        var board = driver.Board;
        var own = board.levelObjects.Select(t => t.Transform.Position).ToArray();
        driver.HarmlessTap();
        driver.Slide(board.levelObjects[1], SlideDirection.Up);
        // Guards the test itself: had the slide been refused, the check after Place would pass on
        // a board that never changed.
        Assert.NotEqual(own[1], board.levelObjects[1].Transform.Position);

        PressOn(driver.Game, "DevPlaceButton");

        Assert.Equal(own, board.levelObjects.Select(t => t.Transform.Position));
        Assert.Null(BoardInvariants.Fault(board));
    }

    [Theory]
    [InlineData("designed", "017-big-board.level")]
    [InlineData("designed", "032-grand-finale.level")]
    [InlineData("pro", "012-pro-5x5.level")]
    public void Two_hundred_deals_after_a_slide_and_a_record_keep_each_tile_on_a_cell_of_its_own(string list, string file)
    {
        var level = LevelParser.ParseFile(Path.Combine(Levels.Boards.ShippedLevels(), list, file));
        using var driver = new BoardDriver([BoardDriver.Template(level, file)], developerPanel: true);
        var board = driver.Board;
        // Without an empty cell no tile could slide, and a deal could not put a tile on a wrong
        // cell.
        Assert.True(board.levelObjects.Count < board.gridsList.Count, "the level has empty cells");
        driver.HarmlessTap();
        SlideSomeTile(driver);
        // Recording after the slide makes the tiles' present places the ones a deal may use,
        // including the cell just entered and not the one just left.
        PressOn(driver.Game, "DevRecordButton");
        // Read from the tiles, not from gridsList, which has more entries than there are tiles.
        var cells = board.levelObjects.Select(t => t.Transform.Position).ToHashSet();

        for (int deal = 0; deal < 200; deal++)
        {
            PressOn(driver.Game, "DevDealButton");
            var dealt = board.levelObjects.Select(t => t.Transform.Position).ToArray();
            Assert.Null(BoardInvariants.Fault(board));
            Assert.True(dealt.All(cells.Contains), $"deal {deal} put a tile on a cell that was empty");
        }
    }

    /// <summary>Slides the first tile that has a free neighbouring cell.</summary>
    private static void SlideSomeTile(BoardDriver driver)
    {
        // Tries every direction of each tile in turn and stops at the first change of layout.
        // Attempts that move nothing leave the layout equal to this one, so it can serve for the
        // whole search.
        var before = driver.Layout();
        foreach (var tile in driver.Board.levelObjects)
        {
            foreach (var direction in Enum.GetValues<SlideDirection>())
            {
                driver.Slide(tile, direction);
                if (driver.Layout() != before)
                {
                    return;
                }
            }
        }

        Assert.Fail("no tile could slide");
    }

    [Fact]
    public void Scale_record_and_turn_act_on_the_board_in_play()
    {
        var board = Board;
        Press("DevScaleButton");
        Assert.All(board.levelObjects, t => Assert.Equal(new Vector3(0.85f), t.Transform.LocalScale));
        // The button toggles: the first press shrinks the tiles to 0.85, the second restores full
        // size.
        Press("DevScaleButton");
        Assert.All(board.levelObjects, t => Assert.Equal(Vector3.One, t.Transform.LocalScale));

        // Moves one tile half a unit off its cell, so the recorded position can match only if the
        // press updates it. Tile 0 corresponds to entry 0 of gridsList.
        board.levelObjects[0].Transform.Position += new Vector3(0f, 0f, 0.5f);
        Press("DevRecordButton");
        Assert.Equal(board.levelObjects[0].Transform.Position, board.gridsList[0].position);

        float yaw = board.characterObj.Transform.LocalEulerAngles.Y;
        Press("DevTurnButton");
        // Gives the turn 15 more frames before the angle is read.
        _game.Host.Step(15);
        // Wraps at a full circle: a yaw of 270 gives 360 % 360 = 0.
        float expected = (yaw + 90f) % 360f;
        Assert.Equal(expected, board.characterObj.Transform.LocalEulerAngles.Y, 0.5f);
        // The turn must also log its angle as a bare number; messages that do not parse are passed
        // over.
        Assert.Contains(_game.Engine.Log.Messages, m => float.TryParse(m, System.Globalization.CultureInfo.InvariantCulture, out float v) && MathF.Abs(v - expected) < 0.5f);
    }

    private void Press(string name) => PressOn(_game, name);

    private static void PressOn(GameHarness game, string name)
    {
        // Single throws when no button or more than one has the name, so a renamed button fails
        // here instead of tapping nothing.
        var button = game.Engine.FindAll<Button>().Single(b => b.Name == name);
        game.Host.Tap(button.UiRect.ScreenRect().Center);
    }
}
