using Pathshot.Game.Board;

namespace Pathshot.Game.Screens;

/// <summary>Which <see cref="TileKind"/> a tile type belongs to.</summary>
public static class TileKinds
{
    /// <summary>Every kind, in the order their cards are shown when a level brings several at once.</summary>
    public static IReadOnlyList<TileKind> All { get; } = [TileKind.Arrow, TileKind.Stop, TileKind.Crate, TileKind.Bolted];

    public static TileKind Of(Movement.MovementEnum type) => type switch
    {
        Movement.MovementEnum.UpAndDown or Movement.MovementEnum.LeftAndRight => TileKind.Stop,
        Movement.MovementEnum.Block => TileKind.Crate,
        Movement.MovementEnum.CantMove => TileKind.Bolted,
        _ => TileKind.Arrow,
    };
}
