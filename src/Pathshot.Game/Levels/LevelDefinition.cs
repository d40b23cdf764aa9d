namespace Pathshot.Game.Levels;

/// <summary>
/// What every level file has, whatever it builds: its kind and the designer's headers. A puzzle is
/// a <see cref="Level"/>, a run along a road a <see cref="ChaseLevel"/>, a throw a <see cref="ThrowLevel"/>.
/// </summary>
public abstract record LevelDefinition
{
    public abstract LevelKind Kind { get; }

    /// <summary>The designer's name for the level (<c>name:</c>), or null.</summary>
    public string? Name { get; init; }

    /// <summary>The designer (<c>author:</c>), or null.</summary>
    public string? Author { get; init; }
}
