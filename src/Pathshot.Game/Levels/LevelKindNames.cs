/*
 * Turns a level kind into the word a level file uses and back; a new kind needs a case in both
 * switches, or it would be written as "puzzle" and its word refused.
 */
namespace Pathshot.Game.Levels;

/// <summary>The names of the level kinds as files write them in their <c>kind:</c> header.</summary>
public static class LevelKindNames
{
    public const string Header = "kind";

    public static string Of(LevelKind kind) => kind switch
    {
        LevelKind.Chase => "chase",
        LevelKind.Throw => "throw",
        _ => "puzzle",
    };

    /// <summary>
    /// Matches the exact lower-case word, so "Chase" fails. On failure the kind is still set to
    /// Puzzle, so only the return value tells an unknown word from a puzzle.
    /// </summary>
    public static bool TryParse(string name, out LevelKind kind)
    {
        switch (name)
        {
            case "puzzle":
                kind = LevelKind.Puzzle;
                return true;
            case "chase":
                kind = LevelKind.Chase;
                return true;
            case "throw":
                kind = LevelKind.Throw;
                return true;
            default:
                kind = LevelKind.Puzzle;
                return false;
        }
    }
}
