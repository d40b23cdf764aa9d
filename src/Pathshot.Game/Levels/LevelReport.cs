namespace Pathshot.Game.Levels;

/// <summary>What the validator found in one level file.</summary>
public sealed record LevelReport
{
    /// <summary>The file, relative to the validated folder, with '/' between folders.</summary>
    public required string File { get; init; }

    public string? Name { get; init; }

    public LevelKind Kind { get; init; }

    /// <summary>For a level that is not a puzzle, what the check found, in a few words.</summary>
    public string? Summary { get; init; }

    /// <summary>Board size; 0 when the file did not parse.</summary>
    public int Cols { get; init; }

    public int Rows { get; init; }

    public int? Par { get; init; }

    /// <summary>The solver's minimum number of slides, when it found one.</summary>
    public int? MinimumSlides { get; init; }

    public int StatesExplored { get; init; }

    /// <summary>How hard the level is to find, once its par is proven; null before that.</summary>
    public DifficultyReport? Difficulty { get; init; }

    /// <summary>What is wrong with the level, or null when it passes.</summary>
    public string? Problem { get; init; }

    public bool IsOk => Problem is null;
}
