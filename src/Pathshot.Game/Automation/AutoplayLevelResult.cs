using System.Globalization;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Automation;

/// <summary>
/// One level the autopilot played: its number (from 1), its file and kind, the moves it took (the
/// kind's own: slides, drags, throws), the coins it brought (the chest's too), the gauge's
/// multiplier and the stars the win earned.
/// </summary>
public sealed record AutoplayLevelResult(int Level, string File, LevelKind Kind, int Moves, int CoinsGained, int Multiplier, int Stars)
{
    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {Level}: {File} ({LevelKindNames.Of(Kind)}), {Moves} {MoveName(Kind)}, {CoinsGained} coins, {Multiplier}x, {Stars} {(Stars == 1 ? "star" : "stars")}");

    /// <summary>What a move of the kind is called in the per-level line.</summary>
    public static string MoveName(LevelKind kind) => kind switch
    {
        LevelKind.Chase => "drags",
        LevelKind.Throw => "throws",
        _ => "slides",
    };
}
