namespace Pathshot.Game.Content;

/// <summary>How a host wants the game's content: which folder, and the player's command-line choices.</summary>
public sealed class GameContentOptions
{
    /// <summary>The content folder; null finds the shipped one.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Play only this level file (a designer trying a level).</summary>
    public string? LevelFile { get; init; }

    /// <summary>Play only these level files, in this order, as the designed levels (a fixed sequence to measure).</summary>
    public IReadOnlyList<string>? LevelFiles { get; init; }

    /// <summary>Show the developer panel at every level start.</summary>
    public bool DeveloperPanel { get; init; }
}
