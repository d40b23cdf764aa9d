/*
 * Tests the slide rules of BoardModel on small boards: which slides CanSlide allows, what Apply
 * does to a layout, whether LegalSlides agrees with CanSlide, and how cells are numbered. Board
 * texts list the top row first and include the ring, while BoardCell counts rows from the bottom
 * inside it, so row 0 is the last text row but one.
 */
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class SlideTests
{
    // A 3 x 3 board: a Right tile in the middle of the bottom row, the rest empty but for a
    // CantMove tile top left and a Block top right.
    private readonly Level _level = Boards.Parse("..T../.X.#./P..../..>../.....");

    [Theory]
    [InlineData(1, 0, SlideDirection.Left, true)]
    [InlineData(1, 0, SlideDirection.Right, true)]
    [InlineData(1, 0, SlideDirection.Up, true)]
    [InlineData(1, 0, SlideDirection.Down, false)] // the bottom bound
    [InlineData(2, 2, SlideDirection.Right, false)] // the right bound
    [InlineData(2, 2, SlideDirection.Up, false)] // the top bound
    [InlineData(2, 2, SlideDirection.Down, true)] // a Block slides like any tile
    [InlineData(2, 2, SlideDirection.Left, true)]
    [InlineData(0, 2, SlideDirection.Right, false)] // CantMove never slides
    [InlineData(0, 2, SlideDirection.Down, false)]
    [InlineData(0, 1, SlideDirection.Up, false)] // no tile in the cell
    public void A_tile_slides_one_cell_inside_the_board_unless_it_cannot_move(int col, int row, SlideDirection direction, bool allowed)
    {
        Assert.Equal(allowed, _level.Board.CanSlide(_level.Tiles, new BoardCell(col, row), direction));
    }

    [Theory]
    [InlineData('<')]
    [InlineData('>')]
    [InlineData('^')]
    [InlineData('v')]
    [InlineData('|')]
    [InlineData('-')]
    [InlineData('#')]
    [InlineData('X')]
    public void No_tile_slides_into_an_occupied_cell_and_every_movable_type_slides_into_a_free_one(char symbol)
    {
        // The symbol stands at the top left of a 3 x 3 board with '^' on its right and a free cell
        // below, so one position gives both a blocked and an open direction.
        Level level = Boards.Parse($"..T../P{symbol}^../...../...../.....");
        var cell = new BoardCell(0, 2);

        Assert.False(level.Board.CanSlide(level.Tiles, cell, SlideDirection.Right));
        Assert.Equal(symbol != 'X', level.Board.CanSlide(level.Tiles, cell, SlideDirection.Down));
    }

    [Fact]
    public void A_slide_moves_the_tile_and_leaves_its_cell_empty()
    {
        TileLayout after = _level.Board.Apply(_level.Tiles, new Slide(new BoardCell(1, 0), SlideDirection.Left));

        Assert.Null(_level.Board.TileAt(after, new BoardCell(1, 0)));
        Assert.Equal(Movement.MovementEnum.Right, _level.Board.TileAt(after, new BoardCell(0, 0)));
        // The tile now stands in column 0, so another slide to the left would leave the board;
        // Apply throws rather than return a layout.
        Assert.Throws<InvalidOperationException>(() => _level.Board.Apply(after, new Slide(new BoardCell(0, 0), SlideDirection.Left)));
    }

    [Fact]
    public void Legal_slides_are_exactly_the_allowed_ones()
    {
        var slides = new List<Slide>();
        _level.Board.LegalSlides(_level.Tiles, slides);

        // The expected list comes from asking CanSlide about each cell and direction, empty cells
        // included.
        var expected = new List<Slide>();
        for (int k = 0; k < _level.Board.CellCount; k++)
        {
            foreach (SlideDirection direction in Enum.GetValues<SlideDirection>())
            {
                if (_level.Board.CanSlide(_level.Tiles, _level.Board.CellAt(k), direction))
                {
                    expected.Add(new Slide(_level.Board.CellAt(k), direction));
                }
            }
        }

        // The Right tile has three slides (left, right, up) and the Block two (left, down);
        // CantMove adds none. Sets are compared because the order is free, and the count exposes a
        // slide listed twice.
        Assert.Equal(5, slides.Count);
        Assert.Equal(expected.ToHashSet(), slides.ToHashSet());
    }

    [Fact]
    public void Cells_are_numbered_column_by_column_from_the_bottom_left()
    {
        BoardModel board = Boards.Parse("...T./P..../...../.....").Board; // 3 x 2

        // The index is column times rows plus row: with 2 rows, cell (2, 1) gets 2 * 2 + 1 = 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1) }.Select(c => board.IndexOf(new BoardCell(c.Item1, c.Item2))));
        Assert.Equal(new BoardCell(2, 1), board.CellAt(5));
    }
}
