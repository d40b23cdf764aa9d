namespace Pathshot.Game.Levels;

/// <summary>
/// The ranges of the numeric headers of a level file: what the game can draw and play. A file
/// with a value outside them is refused by the parser, so that no tool passes a level the game
/// then fails on.
/// </summary>
public static class LevelBounds
{
    /// <summary>Smallest cell spacing (<c>spacing:</c>): below it the figures and tiles shrink past reading.</summary>
    public const float MinSpacing = 0.5f;

    /// <summary>Largest cell spacing: beyond it a large board outgrows its surroundings.</summary>
    public const float MaxSpacing = 2f;

    /// <summary>Largest <c>par:</c>; the smallest is 1.</summary>
    public const int MaxPar = 999;

    /// <summary>Largest <c>environment:</c> index; the smallest is 0.</summary>
    public const int MaxEnvironment = 99;
}
