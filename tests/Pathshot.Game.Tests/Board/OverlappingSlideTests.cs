/*
 * Sends a second swipe or press while a tile is still moving and checks where the tiles end up.
 * The tests swipe without waiting and let FinishSlides run the slides out before they read cells;
 * what concerns a slide under way is asserted before that call. The rule they hold is that a slide
 * has its target cell from the start, and that its tile takes no new swipe until it lands.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>Swipes that come while another slide is still under way.</summary>
public sealed class OverlappingSlideTests
{
    /// <summary>
    /// A value of 1 adds no frame between the two swipes and 5 adds four, since the tests step one
    /// less than the number given.
    /// </summary>
    public static TheoryData<int> FramesApart => [1, 2, 3, 4, 5];

    // Two crates either side of the empty middle cell of a 3 x 3 board.
    private static BoardDriver TwoCratesAroundAGap()
    {
        var driver = BoardDriver.FromRows("..T../...../.#.#./...../..P..");
        driver.HarmlessTap();
        return driver;
    }

    /// <summary>
    /// The first crate gets (1, 1) although it is still on its way when the second is swiped
    /// towards that cell; the second stays on (2, 1).
    /// </summary>
    [Theory]
    [MemberData(nameof(FramesApart))]
    public void Two_tiles_swiped_into_one_cell_end_on_two_cells_and_the_later_is_refused(int framesApart)
    {
        using var driver = TwoCratesAroundAGap();
        var left = driver.TileAt(new BoardCell(0, 1))!;
        var right = driver.TileAt(new BoardCell(2, 1))!;

        driver.Swipe(left, SlideDirection.Right);
        driver.Game.Host.Step(framesApart - 1);
        driver.Swipe(right, SlideDirection.Left);
        driver.FinishSlides();

        Assert.Null(BoardInvariants.Fault(driver.Board));
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(left));
        Assert.Equal(new BoardCell(2, 1), driver.CellOf(right));
    }

    [Theory]
    [MemberData(nameof(FramesApart))]
    public void A_tile_swiped_again_during_its_slide_lands_on_the_cell_of_the_first_swipe(int framesIn)
    {
        using var driver = TwoCratesAroundAGap();
        var tile = driver.TileAt(new BoardCell(0, 1))!;

        driver.Swipe(tile, SlideDirection.Right);
        driver.Game.Host.Step(framesIn - 1);
        // Aims at the point where the tile is now, part way to (1, 1); were this swipe up
        // accepted, the tile would not end on that cell.
        driver.Swipe(driver.ScreenOf(tile), BoardDriver.Offset(SlideDirection.Up));
        driver.FinishSlides();

        Assert.Null(BoardInvariants.Fault(driver.Board));
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(tile));
    }

    [Fact]
    public void A_press_on_a_sliding_tile_picks_nothing()
    {
        using var driver = TwoCratesAroundAGap();
        var tile = driver.TileAt(new BoardCell(0, 1))!;

        driver.Swipe(tile, SlideDirection.Right);
        driver.Game.Host.Pointer.Press(driver.ScreenOf(tile));
        driver.Game.Host.Step();

        Assert.Null(driver.Board.selectedObject);
    }

    [Fact]
    public void A_press_over_nothing_during_a_slide_does_not_slide_the_sliding_tile_again()
    {
        using var driver = TwoCratesAroundAGap();
        var tile = driver.TileAt(new BoardCell(0, 1))!;
        Vector2 emptyCell = driver.ScreenOf(driver.Board.asdf[0].Transform.Position);

        driver.Swipe(tile, SlideDirection.Right);
        // This press must not fall back on the tile picked by the swipe before; a slide down would
        // take that tile off row 1.
        driver.Swipe(emptyCell, BoardDriver.Offset(SlideDirection.Down));
        driver.FinishSlides();

        Assert.Null(BoardInvariants.Fault(driver.Board));
        Assert.Equal(new BoardCell(1, 1), driver.CellOf(tile));
    }

    [Fact]
    public void Slides_of_different_tiles_into_different_cells_still_run_together_and_each_traces()
    {
        using var driver = BoardDriver.FromRows("..T../.#.#./...../.#.#./..P..");
        driver.HarmlessTap();
        var top = driver.TileAt(new BoardCell(0, 2))!;
        var bottom = driver.TileAt(new BoardCell(2, 0))!;
        driver.MarkLog();

        driver.Swipe(top, SlideDirection.Right);
        driver.Swipe(bottom, SlideDirection.Left);
        // Checked before the slides end, as the final cells would be the same if one slide had
        // waited for the other.
        Assert.True(driver.Board.IsSliding(top) && driver.Board.IsSliding(bottom));
        driver.FinishSlides();

        Assert.Equal((new BoardCell(1, 2), new BoardCell(1, 0)), (driver.CellOf(top), driver.CellOf(bottom)));
        // Each finished slide traces: the player's shot meets the crate now in front of it, twice.
        Assert.Equal(["fail", "fail"], driver.NewVerdicts());
    }
}
