/*
 * Configures particle effects that the caller supplies: each method overwrites the burst's count,
 * lifetime, speeds, direction, cone and sizes in place and returns nothing. The methods share no
 * state and can be called in any order. A property that a method leaves unassigned keeps the value
 * the effect came with, which matters if one effect is configured twice. Coins, dust and dirt take
 * their colours straight from the palette, while the two water bursts pass it to WaterTint.Add.
 */
using System.Numerics;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Content;

/// <summary>The particle bursts of a level: the pistol's splash, the thief's coins and the dig's dust and dirt.</summary>
internal static class Effects
{
    public static void MuzzleSplash(ParticleEffect effect, ArtPalette palette)
    {
        effect.BurstCount = 16;
        effect.Lifetime = 0.35f;
        effect.SpeedMin = 1f;
        effect.SpeedMax = 2.6f;
        effect.Direction = Vector3.UnitZ;
        effect.ConeAngle = 28f;
        effect.Gravity = 4f;
        effect.StartSize = 0.09f;
        effect.EndSize = 0.02f;
        WaterTint.Add(effect, palette, whiten: 0f);
    }

    public static void CoinBurst(ParticleEffect effect, ArtPalette palette)
    {
        effect.BurstCount = 18;
        effect.Lifetime = 0.8f;
        effect.SpeedMin = 1.4f;
        effect.SpeedMax = 3f;
        effect.Direction = Vector3.UnitY;
        effect.ConeAngle = 55f;
        effect.Gravity = 7f;
        effect.EmissionRadius = 0.1f;
        effect.StartSize = 0.1f;
        effect.EndSize = 0.06f;
        effect.StartColor = palette.Coin.Color;
        // Same colour at zero alpha, so only the opacity changes over the lifetime, not the hue.
        effect.EndColor = palette.Coin.Color.WithAlpha(0f);
    }

    public static void DustPuff(ParticleEffect effect, ArtPalette palette)
    {
        effect.BurstCount = 12;
        effect.Lifetime = 0.6f;
        effect.SpeedMin = 0.3f;
        effect.SpeedMax = 0.9f;
        effect.Direction = Vector3.UnitY;
        effect.ConeAngle = 80f;
        effect.EmissionRadius = 0.12f;
        effect.StartSize = 0.12f;
        // Larger than the start size, so the dust swells as it fades; the other bursts shrink.
        effect.EndSize = 0.3f;
        // Halfway from the sack colour to white: a channel of 0.6 starts at 0.8 and ends at 0.6.
        effect.StartColor = Color.Lerp(palette.Sack.Color, Color.White, 0.5f).WithAlpha(0.8f);
        effect.EndColor = palette.Sack.Color.WithAlpha(0f);
    }

    public static void DirtSpray(ParticleEffect effect, ArtPalette palette)
    {
        effect.BurstCount = 10;
        effect.Lifetime = 0.6f;
        effect.SpeedMin = 1f;
        effect.SpeedMax = 2f;
        effect.Direction = Vector3.UnitY;
        effect.ConeAngle = 45f;
        effect.Gravity = 6f;
        effect.StartSize = 0.07f;
        effect.EndSize = 0.04f;
        effect.StartColor = palette.Dirt.Color;
        effect.EndColor = palette.Dirt.Color.WithAlpha(0f);
    }

    /// <summary>The water of a balloon bursting: a wide spray that falls back quickly.</summary>
    public static void BalloonSpray(ParticleEffect effect, ArtPalette palette)
    {
        effect.BurstCount = 70;
        effect.Lifetime = 0.8f;
        effect.SpeedMin = 1.5f;
        effect.SpeedMax = 4.5f;
        effect.Direction = Vector3.UnitY;
        effect.ConeAngle = 85f;
        effect.Gravity = 9f;
        effect.EmissionRadius = 0.2f;
        effect.StartSize = 0.24f;
        effect.EndSize = 0.06f;
        // Whitened here, whereas the muzzle splash passes 0.
        WaterTint.Add(effect, palette, whiten: 0.35f);
    }
}
