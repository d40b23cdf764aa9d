using System.Globalization;

namespace Pathshot.Game.Automation;

/// <summary>The end of an autoplay run: levels asked for and won, and the "level" and "coin" read back from the preference file.</summary>
public sealed record AutoplaySummary(int Levels, int Won, int Level, int Coin, string? Failure)
{
    public string ToJsonLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"levels\": {Levels}, \"won\": {Won}, \"level\": {Level}, \"coin\": {Coin}}}");
}
