/*
 * Carries the random-choice flag, the themes and two lists of fog colour strings.
 */
namespace Pathshot.Game.Content;

public sealed record ThemeManagerConfig(
    bool RandomThemeSelect,
    IReadOnlyList<ThemeSelectMenuConfig> ThemeList,
    IReadOnlyList<string> fogColor,
    IReadOnlyList<string> verticalFogColor);
