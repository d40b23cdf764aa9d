/*
 * Checks the mapping between board cells and world points in both directions, the numbering of
 * cells, and the four slide directions. The cells lie inside a ring one cell wide, whose columns
 * and rows run from -1 to the column or row count. Most checks use one shared 3 x 2 board with
 * uneven origin values, so that a swapped axis or a forgotten offset shows up.
 */
using System.Numerics;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class BoardGeometryTests
{
    // A 3 x 2 board, 1.5 apart, laid out from (10, 0.5, -4).
    private static readonly BoardGeometry Board = new(new Vector3(10f, 0.5f, -4f), 1.5f, 3, 2);

    /// <summary>
    /// The given origin is the centre of ring cell (-1, -1), so x is 10 + (col + 1) * 1.5: column 0
    /// stands at 11.5 and column -1 at 10. Rows do the same along z from -4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 11.5f, -2.5f)]
    [InlineData(2, 1, 14.5f, -1f)]
    [InlineData(-1, 0, 10f, -2.5f)]
    [InlineData(1, 2, 13f, 0.5f)]
    public void A_cell_and_a_ring_cell_stand_a_spacing_further_per_column_and_row_and_every_point_near_a_centre_reads_back_its_cell(
        int col, int row, float x, float z)
    {
        var cell = new BoardCell(col, row);

        Assert.Equal(new Vector3(x, 0.5f, z), Board.CellCentre(cell));
        // The sideways offsets stay just under half a spacing, 0.75, beyond which a neighbour
        // would be the nearer cell. The height offsets of 3 and -1 must not matter.
        foreach (var off in new[] { Vector3.Zero, new Vector3(0.7f, 3f, -0.7f), new Vector3(-0.74f, -1f, 0.74f) })
        {
            Assert.Equal(cell, Board.CellOf(Board.CellCentre(cell) + off));
        }
    }

    [Fact]
    public void A_centred_board_has_its_middle_on_the_origin_and_counts_its_cells_column_by_column()
    {
        var board = BoardGeometry.Centred(4, 3, 2f);
        Vector3 middle = (board.CellCentre(new BoardCell(0, 0)) + board.CellCentre(new BoardCell(3, 2))) / 2f;

        Assert.Equal(Vector3.Zero, middle);
        // With 3 rows the column is index / 3 and the row index % 3, so 3 is the foot of the
        // second column and 11 is (3, 2).
        Assert.Equal([new BoardCell(0, 0), new BoardCell(0, 2), new BoardCell(1, 0), new BoardCell(3, 2)], new[] { 0, 2, 3, 11 }.Select(board.CellAt));
    }

    [Theory]
    [InlineData(SlideDirection.Left, -1, 0)]
    [InlineData(SlideDirection.Right, 1, 0)]
    [InlineData(SlideDirection.Up, 0, 1)]
    [InlineData(SlideDirection.Down, 0, -1)]
    public void A_direction_steps_one_cell_and_points_the_same_way_in_the_world_and_on_the_screen(SlideDirection direction, int col, int row)
    {
        Assert.Equal(new BoardCell(2 + col, 1 + row), new BoardCell(2, 1).Step(direction));
        Assert.Equal(Board.CellCentre(new BoardCell(1, 1).Step(direction)) - Board.CellCentre(new BoardCell(1, 1)), BoardGeometry.Direction(direction) * Board.Spacing);
        Assert.Equal(new Vector2(col * 80f, row * 80f), BoardGeometry.ScreenStep(direction, 80f));
    }
}
