namespace Pathshot.Game.Levels;

/// <summary>One move: the tile standing at <see cref="Cell"/> slides one cell in <see cref="Direction"/>.</summary>
public readonly record struct Slide(BoardCell Cell, SlideDirection Direction)
{
    public override string ToString() => $"{Cell} {Direction.ToString().ToLowerInvariant()}";
}
