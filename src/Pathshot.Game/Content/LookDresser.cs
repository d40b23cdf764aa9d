using Pathshot.Game.Flow;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>
/// Puts the looks worn onto the shared materials of every level: the outfit on the character's
/// cap, shirt and shorts, the tile set on the four arrow tiles, the projectile on the
/// water of the shot's blob and of the throw's balloons (and the pistol's tank, and the splashes).
/// The materials are shared by every clone, so a change shows at once on whatever is in play. A
/// kind's free look is the colours the materials were painted in.
/// </summary>
internal sealed class LookDresser
{
    private readonly Dictionary<LookKind, Material[]> _materials;
    private readonly Dictionary<LookKind, Color[]> _painted = [];
    private readonly Wardrobe _wardrobe;
    private readonly Engine _engine;
    private readonly Material _water;
    private readonly List<WaterTint> _tints = [];

    public LookDresser(ArtPalette palette, Wardrobe wardrobe, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(wardrobe);
        ArgumentNullException.ThrowIfNull(engine);
        _wardrobe = wardrobe;
        _engine = engine;
        _water = palette.Water;
        _materials = new()
        {
            [LookKind.Outfit] = [palette.PlayerCap, palette.PlayerShirt, palette.PlayerShorts],
            [LookKind.Tiles] = [palette.LeftTile, palette.RightTile, palette.UpTile, palette.DownTile],
            [LookKind.Projectile] = [palette.Water, palette.PistolTank],
        };
        foreach (var (kind, materials) in _materials)
        {
            _painted[kind] = [.. materials.Select(m => m.Color)];
        }

        wardrobe.Changed += Dress;
        Dress();
    }

    /// <summary>The colours a look gives, in its kind's order.</summary>
    public IReadOnlyList<Color> ColorsOf(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look.IsOriginal ? _painted[look.Kind] : look.Colors;
    }

    /// <summary>Every material wears the colours of its kind's look.</summary>
    private void Dress()
    {
        foreach (var (kind, materials) in _materials)
        {
            var colors = ColorsOf(_wardrobe.Worn(kind));
            for (int i = 0; i < materials.Length && i < colors.Count; i++)
            {
                materials[i].Color = colors[i];
            }
        }

        // Particles take their colours when they are made: the water effects of the level in play follow.
        _tints.Clear();
        _engine.FindAll(_tints, includeInactive: true);
        foreach (var tint in _tints)
        {
            tint.Apply(_water.Color);
        }
    }
}
