using System.Globalization;

namespace Pathshot.Game.Automation;

/// <summary>
/// The end of an autoplay run: levels asked for and won, the stars the wins earned, and the
/// "level" and "coin" read back from the preference file.
/// </summary>
public sealed record AutoplaySummary(int Levels, int Won, int Stars, int Level, int Coin, string? Failure)
{
    public string ToJsonLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"levels\": {Levels}, \"won\": {Won}, \"stars\": {Stars}, \"level\": {Level}, \"coin\": {Coin}}}");
}
