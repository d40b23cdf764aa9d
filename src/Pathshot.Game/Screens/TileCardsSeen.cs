using Pathshot.Platform.Storage;

namespace Pathshot.Game.Screens;

/// <summary>
/// Which tile cards the player has read, one preference key per kind ("card_arrow",
/// "card_stop", "card_crate", "card_bolted"): 1 once the card has been shown and the level
/// started, absent before.
/// </summary>
internal static class TileCardsSeen
{
    public static string Key(TileKind kind) => kind switch
    {
        TileKind.Arrow => "card_arrow",
        TileKind.Stop => "card_stop",
        TileKind.Crate => "card_crate",
        TileKind.Bolted => "card_bolted",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a tile kind"),
    };

    public static bool IsSeen(PreferenceStore prefs, TileKind kind) => prefs.GetInt(Key(kind)) != 0;

    public static void MarkSeen(PreferenceStore prefs, TileKind kind) => prefs.SetInt(Key(kind), 1);
}
