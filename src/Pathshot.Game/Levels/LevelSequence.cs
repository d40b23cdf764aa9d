namespace Pathshot.Game.Levels;

/// <summary>
/// The order of play built from the four lists of level files. The designed sequence is the
/// designed puzzles with a bonus level in every fifth place (levels 5, 10, 15, ... counted from
/// 1, as <see cref="PlayGroups"/> says): chase and throw in turn, starting with a chase; a kind that has no file left gives its turn
/// to the other, and when both are used up puzzles fill those places too. The sequence ends with
/// the designed puzzles, except that the bonus that closes the last group of five still comes if
/// one is left. The bonus levels not placed join the pro puzzles in the pool of random draws.
/// </summary>
public sealed class LevelSequence<T>
{
    public LevelSequence(IReadOnlyList<T> designed, IReadOnlyList<T> pro, IReadOnlyList<T> chases, IReadOnlyList<T> throws)
    {
        ArgumentNullException.ThrowIfNull(designed);
        ArgumentNullException.ThrowIfNull(pro);
        ArgumentNullException.ThrowIfNull(chases);
        ArgumentNullException.ThrowIfNull(throws);
        var sequence = new List<T>();
        var kinds = new List<LevelKind>();
        int puzzle = 0, chase = 0, thrown = 0, bonusSlot = 0;
        while (true)
        {
            bool bonusPlace = PlayGroups.IsBonusPlace(sequence.Count);
            if (bonusPlace && TakeBonus(bonusSlot++, chases, throws, ref chase, ref thrown, out var bonus, out var kind))
            {
                sequence.Add(bonus);
                kinds.Add(kind);
                continue;
            }

            if (puzzle >= designed.Count)
            {
                break;
            }

            sequence.Add(designed[puzzle++]);
            kinds.Add(LevelKind.Puzzle);
        }

        Designed = sequence;
        Kinds = kinds;
        Pool = [.. pro, .. chases.Skip(chase), .. throws.Skip(thrown)];
    }

    /// <summary>The levels in order of play: entry i is played when the stored level index is i.</summary>
    public IReadOnlyList<T> Designed { get; }

    /// <summary>The kind of each entry of <see cref="Designed"/>.</summary>
    public IReadOnlyList<LevelKind> Kinds { get; }

    /// <summary>The levels drawn at random once the designed sequence is used up.</summary>
    public IReadOnlyList<T> Pool { get; }

    private static bool TakeBonus(int slot, IReadOnlyList<T> chases, IReadOnlyList<T> throws, ref int chase, ref int thrown, out T bonus, out LevelKind kind)
    {
        bool chaseTurn = slot % 2 == 0;
        bool chaseLeft = chase < chases.Count, throwLeft = thrown < throws.Count;
        if (chaseLeft && (chaseTurn || !throwLeft))
        {
            bonus = chases[chase++];
            kind = LevelKind.Chase;
            return true;
        }

        if (throwLeft)
        {
            bonus = throws[thrown++];
            kind = LevelKind.Throw;
            return true;
        }

        bonus = default!;
        kind = LevelKind.Puzzle;
        return false;
    }
}
