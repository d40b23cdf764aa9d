namespace Pathshot.Game.Levels;

/// <summary>
/// A cell of a board or of the one-cell ring around it. Col 0 is the leftmost board column
/// (smallest x) and row 0 the bottom board row (smallest z). Ring cells have col -1 or cols,
/// or row -1 or rows. Cell (i, j) of a board laid out from gridStartPos (sx, sy, sz) with
/// spacing d stands at (sx + (i + 1)d, sy, sz + (j + 1)d); ring cells follow the same formula.
/// </summary>
public readonly record struct BoardCell(int Col, int Row)
{
    /// <summary>The neighbouring cell one step in the direction.</summary>
    public BoardCell Step(SlideDirection direction) => direction switch
    {
        SlideDirection.Left => new BoardCell(Col - 1, Row),
        SlideDirection.Right => new BoardCell(Col + 1, Row),
        SlideDirection.Up => new BoardCell(Col, Row + 1),
        SlideDirection.Down => new BoardCell(Col, Row - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a direction"),
    };

    public override string ToString() => $"({Col},{Row})";
}
