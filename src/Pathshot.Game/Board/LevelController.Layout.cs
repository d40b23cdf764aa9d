using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Services;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>Where cells sit, the bounds of a slide, and the camera that frames the board.</summary>
public sealed partial class LevelController
{
    private static readonly Vector2 TwoByTwo = new(2f, 2f);
    private static readonly Vector2 ThreeByThree = new(3f, 3f);

    /// <summary>
    /// Switches on the board camera that fits the grid: 2 x 2, 3 x 3, or the one for every other
    /// size, backed off first as far as the board's shape needs.
    /// </summary>
    private void ActivateCamera()
    {
        var cameras = CameraManager.Instance;
        cameras.Cam2X.SceneObject.SetActive(false);
        cameras.Cam3X.SceneObject.SetActive(false);
        cameras.Cam4X.SceneObject.SetActive(false);
        var view = Vector2.DistanceSquared(gridLength, TwoByTwo) < 1e-10f ? cameras.Cam2X
            : Vector2.DistanceSquared(gridLength, ThreeByThree) < 1e-10f ? cameras.Cam3X
            : cameras.Cam4X;
        FrameBoard(view);
        view.SceneObject.SetActive(true);
    }

    /// <summary>The board cell (or ring cell) a world point lies in: cell (i, j) has its centre at gridStartPos + ((i + 1) d, 0, (j + 1) d).</summary>
    public BoardCell CellOf(Vector3 world)
    {
        Vector3 p = world - gridStartPos;
        float d = distanceBetweenGrids;
        return new BoardCell((int)MathF.Round(p.X / d) - 1, (int)MathF.Round(p.Z / d) - 1);
    }

    /// <summary>The centre of a board (or ring) cell at the tiles' height.</summary>
    public Vector3 CellCentre(BoardCell cell) =>
        gridStartPos + new Vector3((cell.Col + 1) * distanceBetweenGrids, 0f, (cell.Row + 1) * distanceBetweenGrids);

    /// <summary>
    /// What the authoring view does each time it draws the level: lays the markers out on the
    /// grid (leaving them hidden) and derives the bounds from the geometry. The game never calls
    /// it, so a level in play keeps the bounds it was stored with.
    /// </summary>
    internal void DrawAuthoringView()
    {
        LayOutMarkers();
        minX = gridStartPos.X + distanceBetweenGrids;
        maxX = gridStartPos.X + (gridLength.X * distanceBetweenGrids);
        minZ = gridStartPos.Z + distanceBetweenGrids;
        maxZ = gridStartPos.Z + (gridLength.Y * distanceBetweenGrids);
    }

    /// <summary>The grid walk of the markers: marker k goes to the centre of cell k, column by column.</summary>
    private void LayOutMarkers()
    {
        int k = 0;
        currentPos = gridStartPos;
        for (int i = 0; i < gridLength.X; i++)
        {
            currentPos.X += distanceBetweenGrids;
            for (int j = 0; j < gridLength.Y; j++)
            {
                currentPos.Z += distanceBetweenGrids;
                if (k < asdf.Count)
                {
                    asdf[k++].Transform.Position = currentPos;
                }
            }

            currentPos.Z = gridStartPos.Z;
        }
    }
}
