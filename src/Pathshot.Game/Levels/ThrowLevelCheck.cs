using Pathshot.Game.Mechanics.Throw;

namespace Pathshot.Game.Levels;

/// <summary>
/// The validator's check of a throw level: thrown through the real physics, some drag within
/// reach hits the thief, and the window of winning drags around the best one is at least
/// <see cref="MinWindow"/> pixels wide on each axis at the input axes' default sensitivity.
/// </summary>
public static class ThrowLevelCheck
{
    public const float MinWindow = 40f;

    public static LevelReport Check(ThrowLevel level, string displayName)
    {
        ArgumentNullException.ThrowIfNull(level);
        var report = new LevelReport { File = displayName, Name = level.Name, Kind = level.Kind };
        if (ThrowAimSearch.Find(level) is not { } window)
        {
            return report with { Problem = "no drag within reach hits the thief" };
        }

        report = report with { Summary = window.Describe() };
        return window.Narrowest >= MinWindow
            ? report
            : report with { Problem = $"{window.Describe()}: narrower than {MinWindow:0} px" };
    }
}
