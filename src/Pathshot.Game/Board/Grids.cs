using System.Numerics;

namespace Pathshot.Game.Board;

/// <summary>One cell of a board as the level stores it: the world position recorded for it.</summary>
public sealed class Grids
{
    /// <summary>Recorded world position of the cell; written by the layout recorder, read by the shuffle.</summary>
    public Vector3 position;

    /// <summary>Kept for the level data's shape; nothing reads it.</summary>
    public bool isEmpty;
}
