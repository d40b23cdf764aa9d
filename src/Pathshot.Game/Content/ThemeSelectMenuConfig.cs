/*
 * Wraps the sky settings of one entry in a theme list.
 */
namespace Pathshot.Game.Content;

public sealed record ThemeSelectMenuConfig(SkyConfig SkyboxMaterialItem);
