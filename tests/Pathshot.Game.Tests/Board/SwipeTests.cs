/*
 * Checks how a press and a release become a slide of one cell, or nothing, on small 3 x 3 boards.
 * A press picks the object under the pointer into selectedObject; the release compares the
 * movement with a minimum, chooses a direction, then tests the board's bounds and the neighbouring
 * cell. The line "can Move" is logged once the bounds allow the slide, so the log shows how far a
 * refused swipe got. The first release on a new board only sets canMove, which is why most tests
 * begin with HarmlessTap.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>Swipes on the real board, by pointer presses and releases at the tiles' screen positions.</summary>
public sealed class SwipeTests
{
    /// <summary>A 3 x 3 board of three rows of three tiles, top first; the player stands left of the middle row, the thief above the middle column.</summary>
    private static BoardDriver Board3x3(string top, string middle, string bottom) =>
        BoardDriver.FromRows($"..T../.{top}./P{middle}./.{bottom}./.....");

    /// <summary>
    /// Builds an otherwise empty 3 x 3 board with one tile. The text lists the top row first while
    /// rows count from the bottom, so row r is text row 2 - r: a cell in row 2 goes into rows[0].
    /// </summary>
    private static BoardDriver OneTile(BoardCell cell, char tile = '#')
    {
        var rows = new[] { "...", "...", "..." };
        var row = rows[2 - cell.Row].ToCharArray();
        row[cell.Col] = tile;
        rows[2 - cell.Row] = new string(row);
        return BoardDriver.FromRows($"..T../.{rows[0]}./.{rows[1]}./.{rows[2]}./..P..");
    }

    /// <summary>
    /// Only the larger of the two distances counts, by size and not by sign: (-50, 30) goes left
    /// because 50 exceeds 30, while (30, -30) is a tie and so goes down.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, LevelController.moveType.up)] // a tie goes to vertical
    [InlineData(-40f, -40f, LevelController.moveType.down)]
    [InlineData(-50f, 30f, LevelController.moveType.left)]
    [InlineData(30f, -30f, LevelController.moveType.down)]
    [InlineData(50f, 10f, LevelController.moveType.right)]
    [InlineData(-10f, 60f, LevelController.moveType.up)]
    public void The_longer_axis_of_the_pointer_movement_decides_the_direction(float dx, float dy, LevelController.moveType expected)
    {
        using var driver = OneTile(new BoardCell(1, 1));
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;

        driver.Swipe(driver.ScreenOf(tile), new Vector2(dx, dy));
        driver.FinishSlides();

        // After the swipe mouseDelta holds a step of length one and not the raw pointer distance;
        // added to the start cell (1, 1) it gives the expected cell, such as (0, 1) for left.
        var step = expected switch
        {
            LevelController.moveType.left => new Vector2(-1f, 0f),
            LevelController.moveType.right => new Vector2(1f, 0f),
            LevelController.moveType.up => new Vector2(0f, 1f),
            _ => new Vector2(0f, -1f),
        };
        Assert.Equal(expected, driver.Board.moveDirection);
        Assert.Equal(step, driver.Board.mouseDelta);
        Assert.Equal(new BoardCell(1 + (int)step.X, 1 + (int)step.Y), driver.CellOf(tile));
    }

    /// <summary>
    /// A refused case starts on the bound it pushes against, an accepted one starts in the centre
    /// and ends on it. From (1, 1) a slide left ends at column 0 with x equal to minX, while from
    /// (0, 1) it is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, SlideDirection.Left, false)]
    [InlineData(1, 1, SlideDirection.Left, true)]
    [InlineData(2, 1, SlideDirection.Right, false)]
    [InlineData(1, 1, SlideDirection.Right, true)]
    [InlineData(1, 2, SlideDirection.Up, false)]
    [InlineData(1, 1, SlideDirection.Up, true)]
    [InlineData(1, 0, SlideDirection.Down, false)]
    [InlineData(1, 1, SlideDirection.Down, true)]
    public void A_tile_may_slide_onto_a_bound_but_not_past_it(int col, int row, SlideDirection direction, bool slides)
    {
        using var driver = OneTile(new BoardCell(col, row));
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(col, row))!;
        Vector3 start = tile.Transform.Position;
        driver.MarkLog();

        driver.Slide(tile, direction);

        var board = driver.Board;
        // The line is logged only when the bounds test passes, so its absence shows that the slide
        // was stopped there.
        Assert.Equal(slides ? ["can Move"] : [], driver.NewLog().Where(line => line == "can Move"));
        Vector3 end = tile.Transform.Position;
        if (!slides)
        {
            Assert.Equal(start, end);
            return;
        }

        // Slides end exactly on the cell: the bound itself, for these moves.
        float bound = direction switch
        {
            SlideDirection.Left => board.minX,
            SlideDirection.Right => board.maxX,
            SlideDirection.Up => board.maxZ,
            _ => board.minZ,
        };
        // Left and right move along X, up and down along Z. The comparison has no tolerance, so a
        // slide that stopped just short of the bound would fail.
        Assert.Equal(bound, direction is SlideDirection.Left or SlideDirection.Right ? end.X : end.Z);
        Assert.Equal(start.Y, end.Y);
    }

    [Fact]
    public void The_first_release_after_the_board_is_created_slides_nothing_and_the_second_does()
    {
        using var driver = OneTile(new BoardCell(1, 1));
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        // A new board has canMove false; the first release sets it but is itself not acted on, so
        // the same swipe works the second time.
        Assert.False(driver.Board.canMove);

        driver.Slide(tile, SlideDirection.Left);
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(tile));
        Assert.True(driver.Board.canMove);

        driver.Slide(tile, SlideDirection.Left);
        Assert.Equal(new BoardCell(0, 1), driver.CellOf(tile));
    }

    [Fact]
    public void Reset_can_move_lets_even_the_first_release_slide()
    {
        using var driver = OneTile(new BoardCell(1, 1));
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        // Sets by hand what the first release would otherwise have to set, so no harmless tap is
        // needed here.
        driver.Board.ResetCanMove();

        driver.Slide(tile, SlideDirection.Up);

        Assert.Equal(new BoardCell(1, 2), driver.CellOf(tile));
    }

    [Theory]
    [InlineData('X', false)]
    [InlineData('#', true)]
    [InlineData('|', true)]
    [InlineData('-', true)]
    [InlineData('^', true)]
    public void Only_the_bolted_tile_never_slides_and_its_release_empties_the_path(char type, bool slides)
    {
        using var driver = OneTile(new BoardCell(1, 1), type);
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        // The path is seeded by hand so that its emptying can be seen; on this board the lone tile
        // would not necessarily be part of it.
        driver.Board.movedPaths.Add(tile);
        driver.MarkLog();

        driver.Slide(tile, SlideDirection.Right);

        Assert.Equal(slides ? new BoardCell(2, 1) : new BoardCell(1, 1), driver.CellOf(tile));
        // The bolted tile is refused before the bounds test, so not even "can Move" is logged,
        // although the cell to its right is free.
        Assert.Equal(slides ? ["can Move"] : [], driver.NewLog());
        if (!slides)
        {
            Assert.Empty(driver.Board.movedPaths);
        }
    }

    [Fact]
    public void A_swipe_towards_a_taken_cell_is_refused_after_can_move_is_logged()
    {
        // The crate stands in the centre with an arrow at (2, 1), directly in the way of a swipe
        // to the right.
        using var driver = Board3x3("...", ".#^", "...");
        driver.HarmlessTap();
        var crate = driver.TileAt(new BoardCell(1, 1))!;
        driver.Board.movedPaths.Add(crate);
        driver.MarkLog();

        driver.Slide(crate, SlideDirection.Right);

        Assert.Equal(new BoardCell(1, 1), driver.CellOf(crate));
        // The bounds allow the move, so the line is logged first; only then does the ray find the
        // neighbour and refuse the slide.
        Assert.Equal(["can Move"], driver.NewLog());
        Assert.Empty(driver.Board.movedPaths);
        // The ray's hit is kept on the board and names the tile that blocked the way.
        Assert.Equal(driver.TileAt(new BoardCell(2, 1))!, driver.Board.playerRayHit.SceneObject);
    }

    /// <summary>
    /// These movements stay under the minimum; the longest, (-9, 9), is about 12.7 screen units
    /// long.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)] // a plain click
    [InlineData(3f, 0f)]
    [InlineData(0f, -4f)]
    [InlineData(-9f, 9f)]
    public void A_click_or_a_drag_shorter_than_a_fifth_of_a_cell_slides_nothing(float dx, float dy)
    {
        using var driver = OneTile(new BoardCell(1, 1));
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        driver.MarkLog();

        driver.Swipe(driver.ScreenOf(tile), new Vector2(dx, dy));
        driver.FinishSlides();

        Assert.Equal(new BoardCell(1, 1), driver.CellOf(tile));
        // The release is dropped before the bounds test, unlike a swipe into a taken cell, which
        // still logs "can Move".
        Assert.Empty(driver.NewLog());

        // The same tile still slides on a real swipe afterwards.
        driver.Slide(tile, SlideDirection.Down);
        Assert.Equal(new BoardCell(1, 0), driver.CellOf(tile));
    }

    [Fact]
    public void A_press_over_nothing_clears_the_pick_so_its_swipe_slides_nothing_nor_does_a_press_on_the_character()
    {
        using var driver = Board3x3("...", ".#.", "...");
        driver.HarmlessTap();
        var crate = driver.TileAt(new BoardCell(1, 1))!;
        var board = driver.Board;
        driver.Slide(crate, SlideDirection.Right);
        // The pick outlives the slide, so a later press over nothing has to clear it; otherwise
        // the next release would slide this crate again.
        Assert.Same(crate, board.selectedObject);

        // The empty cell the crate left: the tray under it has no collider.
        Vector2 emptyCell = driver.ScreenOf(board.asdf[4].Transform.Position);
        driver.MarkLog();
        driver.Swipe(emptyCell, BoardDriver.Offset(SlideDirection.Up));
        driver.FinishSlides();
        Assert.Null(board.selectedObject);
        Assert.Equal(new BoardCell(2, 1), driver.CellOf(crate));
        Assert.Empty(driver.NewLog());

        // The press aims 0.4 above the character's feet to hit its body. The character is picked
        // like a tile, but the release slides neither it nor the crate picked earlier.
        driver.Swipe(driver.ScreenOf(board.characterObj.Transform.Position + new Vector3(0f, 0.4f, 0f)), BoardDriver.Offset(SlideDirection.Down));
        driver.FinishSlides();
        Assert.Same(board.characterObj, board.selectedObject);
        Assert.Equal(new BoardCell(2, 1), driver.CellOf(crate));
        Assert.Empty(driver.NewLog());
    }

    [Fact]
    public void A_press_and_a_release_in_the_same_frame_only_pick()
    {
        using var driver = OneTile(new BoardCell(1, 1));
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        Vector2 at = driver.ScreenOf(tile);

        // Both events are queued before the single step, so the board sees them in one frame: it
        // takes the pick, and the release does not count as a swipe.
        driver.Game.Host.Pointer.Press(at);
        driver.Game.Host.Pointer.Release(at + BoardDriver.Offset(SlideDirection.Left));
        driver.Game.Host.Step();
        driver.FinishSlides();

        Assert.Same(tile, driver.Board.selectedObject);
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(tile));
    }

    [Fact]
    public void Once_the_path_reaches_the_thief_no_press_or_release_moves_anything()
    {
        // The lower arrow slides up into the path: right, up, up, into the thief.
        using var driver = Board3x3(".^.", ">..", ".^.");
        driver.HarmlessTap();
        var arrow = driver.TileAt(new BoardCell(1, 0))!;
        var other = driver.TileAt(new BoardCell(0, 1))!;

        driver.Swipe(arrow, SlideDirection.Up);
        // The second tile is pressed before FinishSlides lets the winning slide end, so its
        // release below arrives with a pick already made but the game over.
        driver.Game.Host.Pointer.Press(driver.ScreenOf(other));
        driver.Game.Host.Step();
        driver.FinishSlides();
        Assert.True(driver.Board.isGameOver);
        driver.Game.Host.Pointer.Release(driver.ScreenOf(other) + BoardDriver.Offset(SlideDirection.Down));
        driver.Game.Host.Step();
        // A complete swipe made after the win must be ignored as well, not just the release left
        // over from before.
        driver.Swipe(other, SlideDirection.Down);
        driver.Game.Host.Step(20);

        Assert.Equal(new BoardCell(0, 1), driver.CellOf(other));
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(arrow));
    }

    /// <summary>
    /// One slide that succeeds and two that are refused for different reasons, a neighbour and the
    /// edge, must differ in the same way: a move with "tile slide", or a bump with "tile bump".
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.Right, true)] // into the free cell: a slide and its sound
    [InlineData(SlideDirection.Left, false)] // into the crate beside it
    [InlineData(SlideDirection.Up, false)] // off the board
    public void A_pressed_tile_lifts_and_a_refused_slide_bumps_with_a_soft_sound(SlideDirection direction, bool slides)
    {
        using var driver = Board3x3("...", "#^.", "...");
        driver.HarmlessTap();
        var tile = driver.TileAt(new BoardCell(1, 1))!;
        // From the centre a slide up would succeed, so the tile is first taken to the top row, (1,
        // 2), where the same swipe leads off the board.
        if (direction == SlideDirection.Up)
        {
            driver.Slide(tile, SlideDirection.Up);
        }

        var art = driver.Board.ArtOf(tile)!;
        var pointer = driver.Game.Host.Pointer;
        Vector2 at = driver.ScreenOf(tile);
        // The total is read before the press, since the setup for the upward case has already
        // played a slide sound.
        long sounds = driver.Engine.Audio.Plays.TotalAdded;

        pointer.Press(at);
        // The button stays down for eight frames, giving the lift time to show; only the art
        // moves, as an offset from its tile.
        driver.Game.Host.Step(8);
        Assert.True(art.Transform.LocalPosition.Y > 0.05f, "a pressed tile lifts");

        pointer.Release(at + BoardDriver.Offset(direction));
        driver.Game.Host.Step();
        float furthest = 0f;
        Vector3 towards = BoardGeometry.Direction(direction);
        for (int i = 0; i < 20; i++)
        {
            // The dot product keeps only the part of the art's offset that points along the swipe,
            // so the lift, which is upwards, does not count as a bump.
            furthest = MathF.Max(furthest, Vector3.Dot(art.Transform.LocalPosition, towards));
            driver.Game.Host.Step();
        }

        // Whether it slid or bumped, the art must end exactly on its tile, or an offset would
        // build up over many swipes.
        Assert.Equal(Vector3.Zero, art.Transform.LocalPosition);
        Assert.Equal(slides, driver.CellOf(tile) != (direction == SlideDirection.Up ? new BoardCell(1, 2) : new BoardCell(1, 1)));
        Assert.Equal(!slides, furthest > 0.05f);
        // TotalAdded less the earlier total is the number of new sounds, and skipping Count less
        // that number leaves just those. With 5 entries held and 2 of them new, the first 3 are
        // skipped.
        var played = driver.Engine.Audio.Plays.Skip((int)(driver.Engine.Audio.Plays.Count - (driver.Engine.Audio.Plays.TotalAdded - sounds))).Select(p => p.ClipName);
        Assert.Equal([slides ? "tile slide" : "tile bump"], played);
    }
}
