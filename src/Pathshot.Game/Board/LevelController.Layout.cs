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
        var cameras = Lookup<CameraManager>();
        cameras.Cam2X.SceneObject.SetActive(false);
        cameras.Cam3X.SceneObject.SetActive(false);
        cameras.Cam4X.SceneObject.SetActive(false);
        var view = Vector2.DistanceSquared(gridLength, TwoByTwo) < 1e-10f ? cameras.Cam2X
            : Vector2.DistanceSquared(gridLength, ThreeByThree) < 1e-10f ? cameras.Cam3X
            : cameras.Cam4X;
        FrameBoard(view);
        view.SceneObject.SetActive(true);
    }

    /// <summary>Where the board's cells stand: laid out from gridStartPos, distanceBetweenGrids apart.</summary>
    public BoardGeometry Geometry => new(gridStartPos, distanceBetweenGrids, (int)gridLength.X, (int)gridLength.Y);

    /// <summary>The board cell (or ring cell) a world point lies in.</summary>
    public BoardCell CellOf(Vector3 world) => Geometry.CellOf(world);

    /// <summary>The centre of a board (or ring) cell at the tiles' height.</summary>
    public Vector3 CellCentre(BoardCell cell) => Geometry.CellCentre(cell);

    /// <summary>
    /// What the authoring view does each time it draws the level: lays the markers out on the
    /// grid (leaving them hidden) and derives the bounds from the geometry. The game never calls
    /// it, so a level in play keeps the bounds it was stored with.
    /// </summary>
    internal void DrawAuthoringView()
    {
        var geometry = Geometry;
        LayOutMarkers(geometry);
        Vector3 first = geometry.CellCentre(new BoardCell(0, 0));
        Vector3 last = geometry.CellCentre(new BoardCell(geometry.Columns - 1, geometry.Rows - 1));
        minX = first.X;
        maxX = last.X;
        minZ = first.Z;
        maxZ = last.Z;
    }

    /// <summary>The grid walk of the markers: marker k goes to the centre of cell k, column by column.</summary>
    private void LayOutMarkers(BoardGeometry geometry)
    {
        int cells = Math.Min(asdf.Count, geometry.Columns * geometry.Rows);
        for (int k = 0; k < cells; k++)
        {
            currentPos = geometry.CellCentre(geometry.CellAt(k));
            asdf[k].Transform.Position = currentPos;
        }
    }
}
