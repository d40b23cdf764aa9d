namespace Pathshot.Game.Flow;

/// <summary>
/// An on/off value of the player's progress, kept as an integer under <see cref="Name"/>. With
/// <see cref="OnWhenZero"/> the stored 0 means on and every other value off (the sound switch);
/// without it 0 means off and every other value on (the first-run hint seen).
/// </summary>
public readonly record struct ProgressSwitch(string Name, bool OnWhenZero)
{
    public bool Read(int stored) => (stored == 0) == OnWhenZero;

    /// <summary>The value written for <paramref name="on"/>: 0 or 1.</summary>
    public int Stored(bool on) => on == OnWhenZero ? 0 : 1;
}
