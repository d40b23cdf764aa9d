using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Flow;

/// <summary>
/// A look the market sells. <see cref="Colors"/> are the colours it gives, in the order of its
/// kind (see <see cref="LookCatalog"/>); a kind's first look has none and keeps the game's own
/// colours. A look with price 0 is every player's from the start.
/// </summary>
public sealed record Look(string Id, string Name, LookKind Kind, int Price, IReadOnlyList<Color> Colors)
{
    /// <summary>Whether the look keeps the colours the game is painted in.</summary>
    public bool IsOriginal => Colors.Count == 0;
}
