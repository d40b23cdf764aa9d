namespace Pathshot.Game.Levels;

/// <summary>
/// A cell of a board or of the one-cell ring around it. Col 0 is the leftmost board column
/// (smallest x) and row 0 the bottom board row (smallest z). Ring cells have col -1 or cols,
/// or row -1 or rows. Where a cell stands in the world is the <see cref="BoardGeometry"/>'s business.
/// </summary>
public readonly record struct BoardCell(int Col, int Row)
{
    /// <summary>The neighbouring cell one step in the direction.</summary>
    public BoardCell Step(SlideDirection direction)
    {
        var step = BoardGeometry.StepOf(direction);
        return new BoardCell(Col + step.Col, Row + step.Row);
    }

    public override string ToString() => $"({Col},{Row})";
}
