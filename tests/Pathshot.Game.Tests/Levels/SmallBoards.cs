using CsCheck;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

/// <summary>Random 3 x 2 levels for property tests: any player and thief on the ring, any tiles, at least one empty cell.</summary>
internal static class SmallBoards
{
    /// <summary>A player and a thief (ring numbers, see <see cref="Ring"/>) and six cell codes: 0 empty, 1..8 the tile types.</summary>
    public static Gen<(int Player, int Thief, int[] Cells)> Samples { get; } =
        from player in Gen.Int[0, 9]
        from thief in Gen.Int[0, 9]
        from cells in Gen.Int[0, 8].Array[6]
        where player != thief
        select (player, thief, cells);

    /// <summary>The level of a sample, or null when it has no empty cell.</summary>
    public static Level? Level((int Player, int Thief, int[] Cells) sample)
    {
        if (sample.Cells.All(code => code != 0))
        {
            return null;
        }

        var tiles = default(TileLayout);
        for (int k = 0; k < sample.Cells.Length; k++)
        {
            tiles = tiles.With(k, sample.Cells[k] == 0 ? null : (Movement.MovementEnum)(sample.Cells[k] - 1));
        }

        return new Level(new BoardModel(3, 2, Ring(sample.Player), Ring(sample.Thief)), tiles);
    }

    // The ring cells of a 3 x 2 board that are not corners, numbered 0..9.
    private static BoardCell Ring(int n) => n switch
    {
        < 3 => new BoardCell(n, -1),
        < 6 => new BoardCell(n - 3, 2),
        < 8 => new BoardCell(-1, n - 6),
        _ => new BoardCell(3, n - 8),
    };
}
