namespace Pathshot.Game.Board;

/// <summary>The physics layers a level's board is built on.</summary>
public static class BoardLayers
{
    /// <summary>The tiles: seen by the selection ray, the neighbour test and the path.</summary>
    public const int Tiles = 0;

    /// <summary>The thief: the path wins when it reaches an object on this layer.</summary>
    public const int Thief = 6;

    /// <summary>The projectile of the winning shot, which the thief reacts to.</summary>
    public const int Projectile = 7;

    /// <summary>The player character: the selection ray sees it, the path does not.</summary>
    public const int Character = 8;
}
