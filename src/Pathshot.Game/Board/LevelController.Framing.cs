using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Board;

/// <summary>What the board camera must keep in view: the board with its ring, the character and the thief standing on it.</summary>
public sealed partial class LevelController
{
    // The figures stand about this many cells tall, head and hat included; their pads reach this far from their centres.
    private const float FigureCells = 1.15f;
    private const float PadCells = 0.45f;

    /// <summary>Backs the board camera off until the whole board and both figures fit the picture.</summary>
    private void FrameBoard(VirtualCamera view)
    {
        if (view.SceneObject.GetComponent<BoardFraming>() is not { } framing)
        {
            return;
        }

        float d = distanceBetweenGrids;
        Vector3 low = gridStartPos + new Vector3(0.5f * d, 0f, 0.5f * d);
        Vector3 high = gridStartPos + new Vector3((gridLength.X + 0.5f) * d, 0f, (gridLength.Y + 0.5f) * d);
        Span<Vector3> points = stackalloc Vector3[14];
        points[0] = new Vector3(low.X, TileArt.GroundY, low.Z);
        points[1] = new Vector3(high.X, TileArt.GroundY, low.Z);
        points[2] = new Vector3(low.X, TileArt.GroundY, high.Z);
        points[3] = new Vector3(high.X, TileArt.GroundY, high.Z);
        AddFigure(points[4..9], playerObj.Transform.Position, d);
        var thief = SceneObject.GetComponentInChildren<ThiefCollision>(includeInactive: true);
        AddFigure(points[9..14], thief is null ? playerObj.Transform.Position : thief.Transform.Position, d);
        framing.Frame(points);
    }

    /// <summary>A figure's pad edges at the ground and the top of its head.</summary>
    private static void AddFigure(Span<Vector3> points, Vector3 at, float d)
    {
        float pad = PadCells * d;
        points[0] = at + new Vector3(-pad, TileArt.GroundY, 0f);
        points[1] = at + new Vector3(pad, TileArt.GroundY, 0f);
        points[2] = at + new Vector3(0f, TileArt.GroundY, -pad);
        points[3] = at + new Vector3(0f, TileArt.GroundY, pad);
        points[4] = at + new Vector3(0f, TileArt.GroundY + (FigureCells * d), 0f);
    }
}
