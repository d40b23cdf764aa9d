namespace Pathshot.Game.Levels;

/// <summary>How a search for the fewest slides ended.</summary>
public enum SolveStatus
{
    /// <summary>A shortest solution was found.</summary>
    Solved,

    /// <summary>Every configuration reachable by slides was tried; none wins.</summary>
    Unsolvable,

    /// <summary>The search gave up after its state limit without finding a solution.</summary>
    LimitReached,
}
