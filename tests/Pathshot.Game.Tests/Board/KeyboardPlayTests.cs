/*
 * Drives a board through key and stick input and checks where the cursor and the tiles end up.
 * Playing builds the driver, starts the level with Enter and hands back the cursor of the board in
 * play; the caller disposes the driver. Key then sends one key press, with or without a held
 * modifier, and waits for slides to end, so positions can be read straight after it. Cells are
 * (column, row) with row 0 at the bottom, and the outer ring of the text is not part of the grid.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Board;

/// <summary>The board played from the keys and a gamepad: the cursor, and slides of the tile under it.</summary>
public sealed class KeyboardPlayTests
{
    // The player faces right into the middle row; crates stand about, one cell free beside the middle.
    private const string Rows = "..T../.#.../P>.#./.#.../.....";

    private static BoardDriver Playing(out BoardCursor cursor)
    {
        var driver = new BoardDriver([BoardDriver.Template(Boards.Parse(Rows), "keys")]);
        driver.Engine.Prefs.SetInt("tutorial", 1);
        var pointer = driver.Game.Host.Pointer;

        // Enter presses Play: the level starts when the key comes up.
        pointer.HoldKey(InputKey.Enter);
        driver.Game.Host.Step();
        Assert.False(driver.Game.Scene.Game.GameActive);
        pointer.ReleaseKey(InputKey.Enter);
        driver.Game.Host.Step();
        Assert.True(driver.Game.Scene.Game.GameActive);

        cursor = driver.Board.SceneObject.GetComponent<BoardCursor>()!;
        return driver;
    }

    /// <summary>
    /// The modifier goes down before the direction key, so the one frame that is run sees both.
    /// Running on until the slides end keeps the next key from arriving while a tile is still
    /// moving.
    /// </summary>
    private static void Key(BoardDriver driver, InputKey key, InputKey? held = null)
    {
        var pointer = driver.Game.Host.Pointer;
        if (held is { } h)
        {
            pointer.HoldKey(h);
        }

        pointer.PressKey(key);
        driver.Game.Host.Step();
        if (held is { } r)
        {
            pointer.ReleaseKey(r);
        }

        driver.FinishSlides();
    }

    [Fact]
    public void The_first_arrow_shows_the_cursor_in_front_of_the_character_and_arrows_move_it_within_the_board()
    {
        using var driver = Playing(out var cursor);
        Assert.False(cursor.IsShown);

        // The first direction only reveals the cursor, at the left end of the player's row; it
        // does not move it to (1, 1).
        Key(driver, InputKey.Right);
        Assert.True(cursor.IsShown);
        Assert.Equal(new BoardCell(0, 1), cursor.Cell);

        // Column 0 is the left edge, so Left changes nothing; likewise the second Up below stops
        // at row 2, the top of the three rows.
        Key(driver, InputKey.Left);
        Assert.Equal(new BoardCell(0, 1), cursor.Cell);
        Key(driver, InputKey.Up);
        Key(driver, InputKey.Up);
        Assert.Equal(new BoardCell(0, 2), cursor.Cell);
        Key(driver, InputKey.GamepadRight);
        Key(driver, InputKey.GamepadDown);
        Assert.Equal(new BoardCell(1, 1), cursor.Cell);

        driver.Game.Host.Pointer.Press(new Vector2(20f, 20f));
        driver.Game.Host.Step();
        Assert.False(cursor.IsShown);
    }

    [Theory]
    [InlineData(InputKey.Shift, InputKey.Right, InputKey.Up)]
    [InlineData(InputKey.GamepadA, InputKey.GamepadRight, InputKey.GamepadUp)]
    [InlineData(InputKey.GamepadRightShoulder, InputKey.Right, InputKey.Up)]
    public void A_held_modifier_and_a_direction_slide_the_tile_under_the_cursor_by_a_swipes_rules_and_the_cursor_goes_with_it(
        InputKey held, InputKey right, InputKey up)
    {
        using var driver = Playing(out var cursor);
        Key(driver, InputKey.Right);
        var arrow = driver.TileAt(new BoardCell(0, 1))!;

        Key(driver, right, held);
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(arrow));
        Assert.Equal(new BoardCell(1, 1), cursor.Cell);

        // The crate beside it: refused, and nothing moves.
        Key(driver, right, held);
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(arrow));
        Assert.Equal(new BoardCell(1, 1), cursor.Cell);

        Key(driver, up, held);
        Assert.Equal(new BoardCell(1, 2), driver.CellOf(arrow));
        Assert.Equal(new BoardCell(1, 2), cursor.Cell);
        // Three slides were asked for, but the refused one leaves no undo step.
        Assert.Equal(2, driver.Board.UndoDepth);
        driver.AssertPreviewShowsTrace(Boards.Parse(Rows).Board, "after the keys' slides");
    }

    [Fact]
    public void Each_push_of_the_stick_out_of_its_rest_moves_the_cursor_one_cell()
    {
        using var driver = Playing(out var cursor);
        var pointer = driver.Game.Host.Pointer;
        // The first push reveals the cursor where an arrow key would, so pointing up still gives
        // (0, 1) and not (0, 2).
        pointer.Stick = new Vector2(0f, 1f);
        driver.Game.Host.Step();
        Assert.Equal(new BoardCell(0, 1), cursor.Cell);

        // Held out: no more steps; back to rest and out again: one more.
        driver.Game.Host.Step(20);
        pointer.Stick = Vector2.Zero;
        driver.Game.Host.Step();
        // A slanted push counts as its larger axis: (0.9, 0.2) moves one cell right and none up,
        // and the five frames it is held add no further step.
        pointer.Stick = new Vector2(0.9f, 0.2f);
        driver.Game.Host.Step(5);
        Assert.Equal(new BoardCell(1, 1), cursor.Cell);
    }
}
