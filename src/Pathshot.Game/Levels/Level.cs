namespace Pathshot.Game.Levels;

/// <summary>
/// One puzzle level as its file describes it: the board's rules and its tiles at the start,
/// with the designer's headers. <see cref="LevelParser"/> reads it and checks it;
/// <see cref="LevelWriter"/> writes it back.
/// </summary>
public sealed record Level : LevelDefinition
{
    public Level(BoardModel board, TileLayout tiles)
    {
        ArgumentNullException.ThrowIfNull(board);
        Board = board;
        Tiles = tiles;
    }

    /// <summary>Size, player, thief and the rules of slides and traces.</summary>
    public BoardModel Board { get; init; }

    /// <summary>The tiles at the start of the level.</summary>
    public TileLayout Tiles { get; init; }

    public override LevelKind Kind => LevelKind.Puzzle;

    /// <summary>The minimum number of slides the level claims (<c>par:</c>), or null.</summary>
    public int? Par { get; init; }

    /// <summary>Cell spacing in world units (<c>spacing:</c>, default 1).</summary>
    public float Spacing { get; init; } = 1f;

    /// <summary>Index of the environment template (<c>environment:</c>), or null for the game's choice.</summary>
    public int? Environment { get; init; }

    /// <summary>
    /// Empty cells (board or ring, in board coordinates) that carry the dig-effect dressing
    /// (<c>dig:</c>). The file counts them from its top-left corner instead.
    /// </summary>
    public IReadOnlyList<BoardCell> Dig { get; init; } = [];

    /// <summary>Levels are equal when every header, the board and the tiles are; dig cells compare in order.</summary>
    public bool Equals(Level? other) =>
        other is not null
        && Board.Equals(other.Board)
        && Tiles == other.Tiles
        && Name == other.Name
        && Author == other.Author
        && Par == other.Par
        && Spacing.Equals(other.Spacing)
        && Environment == other.Environment
        && Dig.SequenceEqual(other.Dig);

    public override int GetHashCode() => HashCode.Combine(Board, Tiles, Name, Par);
}
