using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>What the game scene is built from: the settings and the level and environment templates.</summary>
public sealed class GameSceneSetup
{
    public required GameConfig Config { get; init; }

    /// <summary>The designed levels in order of play.</summary>
    public IReadOnlyList<Template> DesignedLevels { get; init; } = [];

    /// <summary>The kind of each designed level, for the level map; empty counts them all as puzzles.</summary>
    public IReadOnlyList<LevelKind> DesignedKinds { get; init; } = [];

    /// <summary>Levels drawn at random once the designed ones are used up.</summary>
    public IReadOnlyList<Template> ProLevels { get; init; } = [];

    /// <summary>The synthesized sounds, shared with the level templates; null makes a fresh bank.</summary>
    public SoundBank? Sounds { get; init; }

    /// <summary>Decorative surroundings; null uses the game's own.</summary>
    public IReadOnlyList<Template>? Environments { get; init; }

    /// <summary>The materials the level templates share, which the looks are put on; null for templates made elsewhere.</summary>
    internal ArtPalette? Palette { get; init; }

    /// <summary>Shows the developer panel (win, lose and coin controls) at every level start.</summary>
    public bool DeveloperPanel { get; init; }
}
