namespace Pathshot.Game.Levels;

/// <summary>
/// What <see cref="LevelGenerator"/> makes: the board size, the range of the minimum slide count,
/// optionally a range of the difficulty figure (<see cref="DifficultyReport.Figure"/>), and the seed.
/// </summary>
public sealed record GeneratorOptions
{
    public int Cols { get; init; } = 4;

    public int Rows { get; init; } = 4;

    /// <summary>The smallest minimum slide count a level may have.</summary>
    public int MinSlides { get; init; } = 1;

    /// <summary>The largest minimum slide count a level may have.</summary>
    public int MaxSlides { get; init; } = 10;

    /// <summary>The lowest difficulty figure a level may have; null for no bound.</summary>
    public double? MinDifficulty { get; init; }

    /// <summary>The highest difficulty figure a level may have; null for no bound.</summary>
    public double? MaxDifficulty { get; init; }

    /// <summary>True when a difficulty bound is set, so every candidate must be measured.</summary>
    public bool TargetsDifficulty => MinDifficulty is not null || MaxDifficulty is not null;

    /// <summary>The same seed and options always give the same levels.</summary>
    public int Seed { get; init; }

    /// <summary>Empty board cells in each level; null picks one for every twelve cells (at least one).</summary>
    public int? EmptyCells { get; init; }

    /// <summary>The solver's state limit; candidates it cannot settle within it are dropped.</summary>
    public int StateLimit { get; init; } = 300_000;

    /// <summary>Candidates tried per level asked for before the generator gives up.</summary>
    public int AttemptsPerLevel { get; init; } = 400;
}
