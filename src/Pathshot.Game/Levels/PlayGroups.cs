namespace Pathshot.Game.Levels;

/// <summary>
/// How the designed levels are played: in groups of five places, the first four of each group
/// puzzles and the fifth a bonus level (a chase or a throw). The designed puzzle levels are
/// written for that order: within a group par and the difficulty figure rise over its four
/// puzzles, and the next group starts a little easier. Whatever builds the sequence of play
/// and whatever checks the curve both read the grouping from here.
/// </summary>
public static class PlayGroups
{
    /// <summary>Places in one group.</summary>
    public const int Size = 5;

    /// <summary>Puzzle levels in one group: all of its places but the bonus place.</summary>
    public const int PuzzlesPerGroup = Size - 1;

    /// <summary>True for a place of play (0 for the first level) that a bonus level takes: the fifth of each group.</summary>
    public static bool IsBonusPlace(int place)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(place);
        return place % Size == Size - 1;
    }

    /// <summary>The place of play of the puzzle with this index in the puzzle list.</summary>
    public static int PlaceOfPuzzle(int puzzle)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(puzzle);
        return puzzle + (puzzle / PuzzlesPerGroup);
    }

    /// <summary>The puzzles of each group, as ranges of the puzzle list, in play order; the last group may be short.</summary>
    public static IReadOnlyList<Range> PuzzleGroups(int puzzleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(puzzleCount);
        var groups = new List<Range>();
        for (int first = 0; first < puzzleCount; first += PuzzlesPerGroup)
        {
            groups.Add(first..Math.Min(first + PuzzlesPerGroup, puzzleCount));
        }

        return groups;
    }
}
