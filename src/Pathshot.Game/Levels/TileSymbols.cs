/*
 * Translates between grid characters and tile types, with TryGetTile for reading and Of for
 * writing. The two switches must stay mirror images: a tile added to only one could be read but
 * not written, or the reverse. The empty cell, player and thief are not tile types, so TryGetTile
 * refuses them and its caller has to handle them.
 */
using Pathshot.Game.Board;

namespace Pathshot.Game.Levels;

/// <summary>The one-character symbols of the level file's grid.</summary>
internal static class TileSymbols
{
    public const char Empty = '.';
    public const char Player = 'P';
    public const char Thief = 'T';

    public static bool TryGetTile(char symbol, out Movement.MovementEnum tile)
    {
        Movement.MovementEnum? found = symbol switch
        {
            '<' => Movement.MovementEnum.Left,
            '>' => Movement.MovementEnum.Right,
            '^' => Movement.MovementEnum.Up,
            'v' => Movement.MovementEnum.Down,
            '|' => Movement.MovementEnum.UpAndDown,
            '-' => Movement.MovementEnum.LeftAndRight,
            '#' => Movement.MovementEnum.Block,
            'X' => Movement.MovementEnum.CantMove,
            _ => null,
        };
        // On failure this is the enum's zero value, so look at the result before using the tile.
        tile = found.GetValueOrDefault();
        return found.HasValue;
    }

    public static char Of(Movement.MovementEnum tile) => tile switch
    {
        Movement.MovementEnum.Left => '<',
        Movement.MovementEnum.Right => '>',
        Movement.MovementEnum.Up => '^',
        Movement.MovementEnum.Down => 'v',
        Movement.MovementEnum.UpAndDown => '|',
        Movement.MovementEnum.LeftAndRight => '-',
        Movement.MovementEnum.Block => '#',
        Movement.MovementEnum.CantMove => 'X',
        _ => throw new ArgumentOutOfRangeException(nameof(tile), tile, "not a tile type"),
    };
}
