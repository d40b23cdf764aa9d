using System.Globalization;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Automation;

/// <summary>
/// One level the autopilot played: its number (from 1), its file and kind, the moves it took (the
/// kind's own: slides, drags, throws), the coins it brought and the gauge's multiplier.
/// </summary>
public sealed record AutoplayLevelResult(int Level, string File, LevelKind Kind, int Moves, int CoinsGained, int Multiplier)
{
    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {Level}: {File} ({LevelKindNames.Of(Kind)}), {Moves} {MoveName(Kind)}, {CoinsGained} coins, {Multiplier}x");

    /// <summary>What a move of the kind is called in the per-level line.</summary>
    public static string MoveName(LevelKind kind) => kind switch
    {
        LevelKind.Chase => "drags",
        LevelKind.Throw => "throws",
        _ => "slides",
    };
}
