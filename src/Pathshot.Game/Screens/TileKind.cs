namespace Pathshot.Game.Screens;

/// <summary>The kinds of tile a player learns one by one, each with a card of its own.</summary>
public enum TileKind
{
    /// <summary>The four arrows: they turn the shot.</summary>
    Arrow = 0,

    /// <summary>The two stop tiles: they stop the shot and slide.</summary>
    Stop = 1,

    /// <summary>The crate: it stops the shot and slides.</summary>
    Crate = 2,

    /// <summary>The bolted tile: it stops the shot and never slides.</summary>
    Bolted = 3,
}
