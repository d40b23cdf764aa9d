namespace Pathshot.Game.Flow;

/// <summary>
/// A whole-number value of the player's progress: its key in the preference store and the range
/// the game can use. An absent key reads as 0 brought into the range.
/// </summary>
public readonly record struct ProgressKey
{
    public ProgressKey(string name, int min, int max)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (min > max)
        {
            throw new ArgumentException($"The range of '{name}' is empty: {min} is above {max}.", nameof(min));
        }

        Name = name;
        Min = min;
        Max = max;
    }

    public string Name { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>The nearest value inside the range.</summary>
    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, stopped at the ends of the range instead of wrapping.</summary>
    public int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, Min, Max);
}
