namespace Pathshot.Game.Board;

/// <summary>How the path the player sees ends; each end has its own marker on the board.</summary>
public enum PathEnd
{
    /// <summary>A ray found nothing: an empty cell, the edge of the board, or no tile in front of the character.</summary>
    Nothing,

    /// <summary>A double-arrow stop tile held the path.</summary>
    Stop,

    /// <summary>A crate blocked the path.</summary>
    Crate,

    /// <summary>A bolted tile sends the path nowhere.</summary>
    Bolted,

    /// <summary>The path came back to a tile it had already passed.</summary>
    Loop,

    /// <summary>The path reached the thief.</summary>
    Thief,
}
