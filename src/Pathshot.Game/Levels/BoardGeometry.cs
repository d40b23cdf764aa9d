using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// Where a board's cells stand in the world, and the one table of what a direction means on it.
/// Cell (i, j) of a board laid out from <see cref="Origin"/> with <see cref="Spacing"/> d has its
/// centre at Origin + ((i + 1) d, 0, (j + 1) d); the ring cells around the board follow the same
/// rule. Right is +x and up (towards the top of the screen) is +z.
/// </summary>
public readonly record struct BoardGeometry(Vector3 Origin, float Spacing, int Columns, int Rows)
{
    /// <summary>The layout of a board of that size whose middle stands on the world origin.</summary>
    public static BoardGeometry Centred(int columns, int rows, float spacing) =>
        new(new Vector3(-(columns + 1) * spacing / 2f, 0f, -(rows + 1) * spacing / 2f), spacing, columns, rows);

    /// <summary>The centre of a board (or ring) cell at the height of the origin.</summary>
    public Vector3 CellCentre(BoardCell cell) =>
        Origin + new Vector3((cell.Col + 1) * Spacing, 0f, (cell.Row + 1) * Spacing);

    /// <summary>The board (or ring) cell a world point lies in: the cell whose centre is nearest across the board.</summary>
    public BoardCell CellOf(Vector3 world)
    {
        Vector3 p = world - Origin;
        return new BoardCell((int)MathF.Round(p.X / Spacing) - 1, (int)MathF.Round(p.Z / Spacing) - 1);
    }

    /// <summary>The board cell of index k, counted column by column from the bottom left.</summary>
    public BoardCell CellAt(int index) => CellAtIndex(index, Rows);

    /// <summary>The cell of index k = col * rows + row on a board of <paramref name="rows"/> rows.</summary>
    public static BoardCell CellAtIndex(int index, int rows)
    {
        rows = Math.Max(1, rows);
        return new BoardCell(index / rows, index % rows);
    }

    /// <summary>One step in the direction, in columns and rows.</summary>
    public static BoardCell StepOf(SlideDirection direction) => direction switch
    {
        SlideDirection.Left => new BoardCell(-1, 0),
        SlideDirection.Right => new BoardCell(1, 0),
        SlideDirection.Up => new BoardCell(0, 1),
        SlideDirection.Down => new BoardCell(0, -1),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a direction"),
    };

    /// <summary>The direction as a unit vector across the board.</summary>
    public static Vector3 Direction(SlideDirection direction)
    {
        var step = StepOf(direction);
        return new Vector3(step.Col, 0f, step.Row);
    }

    /// <summary>The direction on the screen's plane, y up, scaled to <paramref name="length"/>.</summary>
    public static Vector2 ScreenStep(SlideDirection direction, float length)
    {
        var step = StepOf(direction);
        return new Vector2(step.Col * length, step.Row * length);
    }
}
