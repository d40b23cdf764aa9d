namespace Pathshot.Game.Flow;

/// <summary>
/// A level picked again from the level map. While a replay runs, the level built, shown and
/// reported is the replayed one, and the stored "level" stays where the player has got to. The
/// replay goes on through losses (a lost replay is played again) and ends when its win's result
/// is left; it is never stored, so a game closed during one starts at the stored level.
/// </summary>
public sealed class LevelReplay
{
    private int _index = -1;

    /// <summary>Whether a replay is under way.</summary>
    public bool IsActive => _index >= 0;

    /// <summary>The replayed level's index; -1 without a replay.</summary>
    public int Index => _index;

    /// <summary>True once the replayed level has been won.</summary>
    public bool Won { get; private set; }

    public void Start(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _index = index;
        Won = false;
    }

    public void End()
    {
        _index = -1;
        Won = false;
    }

    /// <summary>Marks the replayed level won; nothing without a replay.</summary>
    public void MarkWon() => Won = IsActive;

    /// <summary>
    /// The level index the game works with: the stored one, or during a replay the replayed one,
    /// and one more once it is won (as the stored one is one more after a win).
    /// </summary>
    public int LevelIndex(int storedLevel) => IsActive ? _index + (Won ? 1 : 0) : storedLevel;
}
