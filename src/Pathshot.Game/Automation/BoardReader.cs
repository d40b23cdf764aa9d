using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Platform;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Automation;

/// <summary>
/// Reads a live board as the level model sees it: which cell each tile, the player and the thief
/// stand on, by the board's own <see cref="BoardGeometry"/>.
/// </summary>
public static class BoardReader
{
    /// <summary>The board of the level being played, or null between levels.</summary>
    public static LevelController? Find(Engine engine) => LevelController.FindInPlay(engine, []);

    /// <summary>As <see cref="Find(Engine)"/>, with a list the caller keeps, for callers that ask often.</summary>
    public static LevelController? Find(Engine engine, List<LevelController> scratch) => LevelController.FindInPlay(engine, scratch);

    public static BoardCell CellOf(LevelController board, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.CellOf(world);
    }

    public static BoardModel Model(LevelController board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var thief = board.SceneObject.GetComponentInChildren<ThiefCollision>(includeInactive: true)
            ?? throw new InvalidOperationException($"Level '{board.Name}' has no thief.");
        return new BoardModel(
            (int)board.gridLength.X,
            (int)board.gridLength.Y,
            CellOf(board, board.playerObj.Transform.Position),
            CellOf(board, thief.Transform.Position));
    }

    /// <summary>Which tile type stands on each cell now.</summary>
    public static TileLayout Tiles(LevelController board) => Layout(board, atStart: false);

    /// <summary>Which tile type stood on each cell when the level was built (and stands there again after a restart).</summary>
    public static TileLayout StartTiles(LevelController board) => Layout(board, atStart: true);

    private static TileLayout Layout(LevelController board, bool atStart)
    {
        ArgumentNullException.ThrowIfNull(board);
        int rows = (int)board.gridLength.Y;
        var layout = default(TileLayout);
        var tiles = board.levelObjects;
        for (int k = 0; k < tiles.Count; k++)
        {
            var cell = CellOf(board, atStart ? board.StartPositions[k] : tiles[k].Transform.Position);
            layout = layout.With((cell.Col * rows) + cell.Row, tiles[k].GetComponent<Movement>()!.ReturnMovementType());
        }

        return layout;
    }

    /// <summary>The tile standing on a cell, or null.</summary>
    public static SceneObject? TileAt(LevelController board, BoardCell cell)
    {
        ArgumentNullException.ThrowIfNull(board);
        foreach (var tile in board.levelObjects)
        {
            if (CellOf(board, tile.Transform.Position) == cell)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>The middle of a tile's top face, where a finger would press it.</summary>
    public static Vector3 PressPoint(SceneObject tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        return tile.Transform.Position + new Vector3(0f, TileArt.TileHeight / 2f, 0f);
    }
}
