namespace Pathshot.Game.Flow;

/// <summary>
/// A whole-number value of the player's progress: its key in the preference store and the range
/// the game can use. An absent key reads as <see cref="Absent"/> (0 unless the key says otherwise)
/// brought into the range.
/// </summary>
public readonly record struct ProgressKey
{
    public ProgressKey(string name, int min, int max)
        : this(name, min, max, absent: 0)
    {
    }

    public ProgressKey(string name, int min, int max, int absent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (min > max)
        {
            throw new ArgumentException($"The range of '{name}' is empty: {min} is above {max}.", nameof(min));
        }

        Name = name;
        Min = min;
        Max = max;
        Absent = absent;
    }

    public string Name { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>What a key that is not stored reads as, before it is brought into the range.</summary>
    public int Absent { get; }

    /// <summary>Whether <paramref name="value"/> lies inside the range.</summary>
    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary>The nearest value inside the range.</summary>
    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, stopped at the ends of the range instead of wrapping.</summary>
    public int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, Min, Max);
}
