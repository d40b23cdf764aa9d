using System.Globalization;
using System.Numerics;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>The level author's tools: scaling, recording and dealing the tiles, and turning the character.</summary>
public sealed partial class LevelController
{
    /// <summary>Gives every tile the same uniform local scale.</summary>
    internal void ApplyScales(float scale)
    {
        foreach (var tile in levelObjects)
        {
            tile.Transform.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>Records where each tile stands into the cell record of the same index.</summary>
    internal void ApplyPositionsToData()
    {
        for (int k = 0; k < levelObjects.Count; k++)
        {
            gridsList[k].position = levelObjects[k].Transform.Position;
        }
    }

    /// <summary>Turns the character to the Euler angles over 0.2 s and logs the yaw it ends with.</summary>
    public void ApplyRotation(Vector3 rotValue)
    {
        characterObj.Transform.RotateLocalTo(rotValue, 0.2f, RotateMode.Shortest).OnComplete(LogCharacterYaw);
    }

    /// <summary>Deals the tiles at random onto the recorded cell positions, one tile per position.</summary>
    public void Shuffle()
    {
        newPos.Clear();
        foreach (var grid in gridsList)
        {
            newPos.Add(grid.position);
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

    private void LogCharacterYaw() =>
        Engine.Log.Info(characterObj.Transform.LocalEulerAngles.Y.ToString(CultureInfo.InvariantCulture));
}
