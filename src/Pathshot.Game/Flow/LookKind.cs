namespace Pathshot.Game.Flow;

/// <summary>What a look changes: the character's outfit, the tiles' colours, or the projectile (the shot's blob and the throw's balloons).</summary>
public enum LookKind
{
    Outfit,
    Tiles,
    Projectile,
}
