namespace Pathshot.Game.Levels;

/// <summary>What <see cref="DifficultyAnalysis"/> measured of one level, and the difficulty figure made of it.</summary>
public sealed record DifficultyReport
{
    public SolveStatus Status { get; init; }

    public bool IsMeasured => Status == SolveStatus.Solved;

    /// <summary>The fewest slides that win; 0 when not measured.</summary>
    public int Par { get; init; }

    /// <summary>Distinct layouts reachable in at most par slides, the start included.</summary>
    public int LayoutsWithinPar { get; init; }

    /// <summary>Distinct slide sequences of par slides that win.</summary>
    public double ShortestSolutions { get; init; }

    /// <summary>Distinct winning layouts those sequences end in.</summary>
    public int WinningLayouts { get; init; }

    /// <summary>Slides the player may make at the start.</summary>
    public int FirstMoves { get; init; }

    /// <summary>Of those, the ones that begin a shortest solution.</summary>
    public int GoodFirstMoves { get; init; }

    /// <summary>The chance that par slides, each picked at random among the legal ones, win.</summary>
    public double RandomChance { get; init; }

    /// <summary>
    /// The difficulty figure: the mean of three measures of the same search. Par counts the slides
    /// to plan; log2 of the layouts within par counts the yes-or-no choices needed to tell the
    /// way apart from everything else those slides can reach; log2 of one over the random chance
    /// counts how many coin tosses of luck a player needs who slides blindly, which is low when
    /// there are many shortest solutions and few slides to choose from at each step. 0 when the
    /// level could not be measured.
    /// </summary>
    public double Figure => IsMeasured
        ? (Par + Math.Log2(LayoutsWithinPar) - Math.Log2(RandomChance)) / 3.0
        : 0;
}
