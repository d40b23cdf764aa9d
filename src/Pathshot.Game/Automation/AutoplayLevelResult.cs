using System.Globalization;

namespace Pathshot.Game.Automation;

/// <summary>One level the autopilot played: its number (from 1), the slides it took, the coins it brought and the gauge's multiplier.</summary>
public sealed record AutoplayLevelResult(int Level, int Slides, int CoinsGained, int Multiplier)
{
    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {Level}: {Slides} slides, {CoinsGained} coins, {Multiplier}x");
}
