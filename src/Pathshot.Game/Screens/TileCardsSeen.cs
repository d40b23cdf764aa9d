using Pathshot.Game.Flow;

namespace Pathshot.Game.Screens;

/// <summary>
/// Which tile cards the player has read, one stored switch per kind ("card_arrow",
/// "card_stop", "card_crate", "card_bolted"): on once the card has been shown and the level
/// started, absent before.
/// </summary>
internal static class TileCardsSeen
{
    private static readonly ProgressSwitch Arrow = new("card_arrow", OnWhenZero: false);
    private static readonly ProgressSwitch Stop = new("card_stop", OnWhenZero: false);
    private static readonly ProgressSwitch Crate = new("card_crate", OnWhenZero: false);
    private static readonly ProgressSwitch Bolted = new("card_bolted", OnWhenZero: false);

    public static string Key(TileKind kind) => Switch(kind).Name;

    public static bool IsSeen(ProgressStore progress, TileKind kind) => progress.Get(Switch(kind));

    public static void MarkSeen(ProgressStore progress, TileKind kind) => progress.Set(Switch(kind), true);

    private static ProgressSwitch Switch(TileKind kind) => kind switch
    {
        TileKind.Arrow => Arrow,
        TileKind.Stop => Stop,
        TileKind.Crate => Crate,
        TileKind.Bolted => Bolted,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a tile kind"),
    };
}
