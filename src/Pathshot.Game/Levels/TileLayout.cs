using Pathshot.Game.Board;

namespace Pathshot.Game.Levels;

/// <summary>
/// Which tile type stands in each board cell, packed 4 bits per cell (0 empty, type + 1
/// otherwise) so that a configuration is a single value the solver can hash and compare.
/// Cells are addressed by their index k = col * rows + row (column by column, as the board
/// lays out its tiles); <see cref="BoardModel.IndexOf"/> converts cells to indices.
/// </summary>
public readonly record struct TileLayout(UInt128 Packed)
{
    /// <summary>The most board cells a layout holds.</summary>
    public const int MaxCells = 32;

    private const int BitsPerCell = 4;
    private static UInt128 CellMask => 0xF;

    /// <summary>The tile at a cell index, or null when the cell is empty.</summary>
    public Movement.MovementEnum? this[int index]
    {
        get
        {
            int code = Code(index);
            return code == 0 ? null : (Movement.MovementEnum)(code - 1);
        }
    }

    /// <summary>True when a tile stands at the cell index.</summary>
    public bool IsOccupied(int index) => Code(index) != 0;

    /// <summary>This layout with the cell at the index set to the tile (null empties it).</summary>
    public TileLayout With(int index, Movement.MovementEnum? tile)
    {
        CheckIndex(index);
        if (tile is { } type && ((int)type < 0 || (int)type > (int)Movement.MovementEnum.CantMove))
        {
            throw new ArgumentOutOfRangeException(nameof(tile), tile, "not a tile type");
        }

        int shift = index * BitsPerCell;
        UInt128 code = tile is { } t ? (UInt128)((int)t + 1) : UInt128.Zero;
        return new TileLayout((Packed & ~(CellMask << shift)) | (code << shift));
    }

    /// <summary>This layout with the tile at <paramref name="from"/> moved to the empty cell <paramref name="to"/>.</summary>
    internal TileLayout Move(int from, int to)
    {
        UInt128 code = (Packed >> (from * BitsPerCell)) & CellMask;
        UInt128 cleared = Packed & ~(CellMask << (from * BitsPerCell));
        return new TileLayout(cleared | (code << (to * BitsPerCell)));
    }

    /// <summary>The raw 4-bit code of a cell: 0 empty, tile type + 1 otherwise.</summary>
    internal int Code(int index)
    {
        CheckIndex(index);
        return (int)((Packed >> (index * BitsPerCell)) & CellMask);
    }

    private static void CheckIndex(int index)
    {
        if ((uint)index >= MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "cell index outside the layout");
        }
    }
}
