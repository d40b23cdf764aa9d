using System.Numerics;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Board;

/// <summary>What must hold of a board whose tiles are at rest: every tile on the centre of a cell of its own, inside the board.</summary>
internal static class BoardInvariants
{
    /// <summary>The first fault found, or null when every tile sits on its own cell.</summary>
    public static string? Fault(LevelController board)
    {
        var seen = new HashSet<BoardCell>();
        float d = board.distanceBetweenGrids;
        foreach (var tile in board.levelObjects)
        {
            Vector3 at = tile.Transform.Position;
            var cell = BoardReader.CellOf(board, at);
            if (cell.Col < 0 || cell.Row < 0 || cell.Col >= board.gridLength.X || cell.Row >= board.gridLength.Y)
            {
                return $"{tile.Name} stands off the board at {at}";
            }

            Vector3 centre = board.Geometry.CellCentre(cell);
            if (Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(centre.X, 0f, centre.Z)) > 1e-3f * d)
            {
                return $"{tile.Name} stands between cells at {at}";
            }

            if (!seen.Add(cell))
            {
                return $"{tile.Name} shares the cell {cell} with another tile";
            }
        }

        return null;
    }
}
