using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Keeps a particle effect of water (the pistol's splash, a balloon's burst) in the colour of the
/// projectile's water, which a look bought in the market may change after the effect was made.
/// </summary>
internal sealed class WaterTint : Component
{
    internal ParticleEffect effect = null!;

    /// <summary>How far the first colour of a particle is lightened towards white.</summary>
    internal float whiten;

    internal void Apply(Color water)
    {
        effect.StartColor = whiten > 0f ? Color.Lerp(water, Color.White, whiten) : water;
        effect.EndColor = water.WithAlpha(0f);
    }

    /// <summary>Tints the effect with the water now and keeps it tinted.</summary>
    internal static void Add(ParticleEffect effect, ArtPalette palette, float whiten)
    {
        var tint = effect.SceneObject.AddComponent<WaterTint>();
        tint.effect = effect;
        tint.whiten = whiten;
        tint.Apply(palette.Water.Color);
    }
}
