using System.Globalization;
using System.Numerics;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// The level author's tools: laying out, scaling, recording and dealing the tiles, and turning the
/// character. Each tile has a cell of its own, the one the level lays it on; the tools never put
/// two tiles on one cell, nor a tile on a cell the level leaves empty.
/// </summary>
public sealed partial class LevelController
{
    /// <summary>Level data: the index of the cell (column by column) of each tile of <see cref="levelObjects"/>; without it tile k has cell k.</summary>
    internal List<int> tileCells = [];

    /// <summary>Puts every tile on the centre of its own cell and shows it.</summary>
    internal void PlaceCubes()
    {
        FinishSlidesBeforeTools();
        for (int k = 0; k < levelObjects.Count; k++)
        {
            levelObjects[k].Transform.Position = CellCentre(CellOfTile(k));
            levelObjects[k].SetActive(true);
        }
    }

    /// <summary>Gives every tile the same uniform local scale.</summary>
    internal void ApplyScales(float scale)
    {
        foreach (var tile in levelObjects)
        {
            tile.Transform.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>Records where each tile stands into the record of its own cell.</summary>
    internal void ApplyPositionsToData()
    {
        for (int k = 0; k < levelObjects.Count; k++)
        {
            gridsList[CellOfTile(k)].position = levelObjects[k].Transform.Position;
        }
    }

    /// <summary>Turns the character to the Euler angles over 0.2 s and logs the yaw it ends with.</summary>
    public void ApplyRotation(Vector3 rotValue)
    {
        characterObj.Transform.RotateLocalTo(rotValue, 0.2f, RotateMode.Shortest).OnComplete(LogCharacterYaw);
    }

    /// <summary>
    /// Deals the tiles at random onto the recorded positions of the tiles' own cells, one tile per
    /// position: the cells the level leaves empty stay empty.
    /// </summary>
    public void Shuffle()
    {
        FinishSlidesBeforeTools();
        newPos.Clear();
        for (int k = 0; k < levelObjects.Count; k++)
        {
            newPos.Add(gridsList[CellOfTile(k)].position);
        }

        var random = Engine.Random;
        for (int n = newPos.Count; n >= 2; n--)
        {
            int other = random.Range(0, n);
            (newPos[n - 1], newPos[other]) = (newPos[other], newPos[n - 1]);
        }

        for (int k = 0; k < levelObjects.Count; k++)
        {
            levelObjects[k].Transform.Position = newPos[k];
        }
    }

    private int CellOfTile(int k) => k < tileCells.Count ? tileCells[k] : k;

    /// <summary>The centre of a cell, counted column by column as the layout walk counts them.</summary>
    private Vector3 CellCentre(int index)
    {
        var geometry = Geometry;
        return geometry.CellCentre(geometry.CellAt(index));
    }

    /// <summary>A slide under way would carry its tile on after a tool has placed it: it ends first.</summary>
    private void FinishSlidesBeforeTools()
    {
        if (SceneObject.Engine is not null)
        {
            FinishSlidesNow();
        }

        ForgetHistory();
    }

    private void LogCharacterYaw() =>
        Engine.Log.Info(characterObj.Transform.LocalEulerAngles.Y.ToString(CultureInfo.InvariantCulture));
}
