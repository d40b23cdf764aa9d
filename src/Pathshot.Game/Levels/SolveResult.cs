using System.Globalization;

namespace Pathshot.Game.Levels;

/// <summary>The answer of <see cref="LevelSolver"/>.</summary>
public sealed class SolveResult
{
    public SolveResult(SolveStatus status, IReadOnlyList<Slide> solution, int statesExplored, int stateLimit)
    {
        Status = status;
        Solution = solution;
        StatesExplored = statesExplored;
        StateLimit = stateLimit;
    }

    public SolveStatus Status { get; }

    public bool IsSolved => Status == SolveStatus.Solved;

    /// <summary>The fewest slides that win, or null when unsolved.</summary>
    public int? MinimumSlides => IsSolved ? Solution.Count : null;

    /// <summary>One shortest solution, in play order; empty when unsolved.</summary>
    public IReadOnlyList<Slide> Solution { get; }

    /// <summary>Distinct configurations the search reached, the start included.</summary>
    public int StatesExplored { get; }

    /// <summary>The limit the search ran under.</summary>
    public int StateLimit { get; }

    /// <summary>A one-line account: "minimum 4 slides", "unsolved within 2000000 states" or "no solution".</summary>
    public string Describe() => Status switch
    {
        SolveStatus.Solved => string.Create(CultureInfo.InvariantCulture, $"minimum {Solution.Count} slides"),
        SolveStatus.LimitReached => string.Create(CultureInfo.InvariantCulture, $"unsolved within {StateLimit} states"),
        _ => string.Create(CultureInfo.InvariantCulture, $"no solution: all {StatesExplored} reachable configurations tried"),
    };
}
