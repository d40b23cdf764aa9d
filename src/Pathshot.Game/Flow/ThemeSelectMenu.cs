/*
 * Holds the skybox that ThemeManager.ThemeExecute puts into the render settings.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Flow;

/// <summary>One theme's sky.</summary>
public sealed class ThemeSelectMenu
{
    /// <summary>
    /// Null until assigned, despite the non-nullable type.
    /// </summary>
    public Material SkyboxMaterialItem = null!;
}
