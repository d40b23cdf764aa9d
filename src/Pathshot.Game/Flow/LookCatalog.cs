using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Flow;

/// <summary>
/// Every look of the market, four of each kind, the first of each free. The colours of a look
/// come in its kind's order: an outfit's cap, shirt and shorts; a tile set's Left, Right, Up and
/// Down arrow tiles; a projectile's water and the pistol's tank. A look's
/// place in <see cref="All"/> is its bit in the stored set of owned looks, so looks are only
/// ever added at the end.
/// </summary>
public static class LookCatalog
{
    public static readonly IReadOnlyList<Look> All =
    [
        Original("outfit-classic", "Classic", LookKind.Outfit),
        new("outfit-forest", "Forest", LookKind.Outfit, 150, Colors("#2F9E44", "#8CE99A", "#5C3D2E")),
        new("outfit-royal", "Royal", LookKind.Outfit, 300, Colors("#FCC419", "#5F3DC4", "#212529")),
        new("outfit-sunset", "Sunset", LookKind.Outfit, 500, Colors("#F06595", "#FF922B", "#862E9C")),
        Original("tiles-classic", "Classic", LookKind.Tiles),
        new("tiles-ocean", "Ocean", LookKind.Tiles, 200, Colors("#1864AB", "#0CA678", "#3BC9DB", "#4263EB")),
        new("tiles-candy", "Candy", LookKind.Tiles, 350, Colors("#E599F7", "#FFA8A8", "#96F2D7", "#A5D8FF")),
        new("tiles-night", "Night", LookKind.Tiles, 600, Colors("#7048E8", "#F76707", "#37B24D", "#1C7ED6")),
        Original("shot-water", "Water", LookKind.Projectile),
        new("shot-lava", "Lava", LookKind.Projectile, 250, Colors("#FF6B1A", "#FFA94D")),
        new("shot-slime", "Slime", LookKind.Projectile, 400, Colors("#82C91E", "#C0EB75")),
        new("shot-grape", "Grape", LookKind.Projectile, 550, Colors("#9C36B5", "#E599F7")),
    ];

    /// <summary>The looks of a kind, in market order; the first is the free one.</summary>
    public static IReadOnlyList<Look> OfKind(LookKind kind) => kind switch
    {
        LookKind.Outfit => Outfits,
        LookKind.Tiles => TileSets,
        _ => Projectiles,
    };

    /// <summary>The look's place in <see cref="All"/>: its bit in the owned set.</summary>
    public static int IndexOf(Look look) => PlaceIn(All, look);

    /// <summary>The look's place among the looks of its kind: the stored choice of that kind.</summary>
    public static int IndexInKind(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return PlaceIn(OfKind(look.Kind), look);
    }

    public static Look? Find(string id)
    {
        foreach (var look in All)
        {
            if (look.Id == id)
            {
                return look;
            }
        }

        return null;
    }

    private static readonly IReadOnlyList<Look> Outfits = [.. All.Where(l => l.Kind == LookKind.Outfit)];

    private static readonly IReadOnlyList<Look> TileSets = [.. All.Where(l => l.Kind == LookKind.Tiles)];

    private static readonly IReadOnlyList<Look> Projectiles = [.. All.Where(l => l.Kind == LookKind.Projectile)];

    private static int PlaceIn(IReadOnlyList<Look> looks, Look look)
    {
        for (int i = 0; i < looks.Count; i++)
        {
            if (looks[i] == look)
            {
                return i;
            }
        }

        throw new ArgumentException($"'{look?.Id}' is not a look of the market.", nameof(look));
    }

    private static Look Original(string id, string name, LookKind kind) => new(id, name, kind, 0, []);

    private static Color[] Colors(params string[] hex) => [.. hex.Select(Color.FromHex)];
}
