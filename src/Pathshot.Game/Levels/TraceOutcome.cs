namespace Pathshot.Game.Levels;

/// <summary>How a traced path ends.</summary>
public enum TraceOutcome
{
    /// <summary>No tile in front of the player: the trace ends quietly, nothing is logged.</summary>
    Empty,

    /// <summary>An <c>UpAndDown</c> or <c>LeftAndRight</c> tile stopped the path; nothing is logged.</summary>
    Stopped,

    /// <summary>A <c>Block</c> tile ended the path: "fail".</summary>
    Fail,

    /// <summary>A ray found nothing (an empty cell, the ring, or the ray after a <c>CantMove</c> tile): "Lose".</summary>
    Lose,

    /// <summary>A ray came back to a tile the path had already passed: "Path Looped".</summary>
    Looped,

    /// <summary>A ray reached the thief: the shot is fired. Nothing is logged.</summary>
    Win,
}
