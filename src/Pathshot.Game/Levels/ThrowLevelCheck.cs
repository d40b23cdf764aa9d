namespace Pathshot.Game.Levels;

/// <summary>The validator's checks of a throw level.</summary>
public static class ThrowLevelCheck
{
    public static LevelReport Check(ThrowLevel level, string displayName)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelReport { File = displayName, Name = level.Name, Kind = level.Kind, Problem = "throw levels cannot be checked yet" };
    }
}
