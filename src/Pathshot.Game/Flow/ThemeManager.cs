using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// The themes: theme i is entry i of <see cref="ThemeList"/>, <see cref="fogColor"/> and
/// <see cref="verticalFogColor"/>.
/// </summary>
public sealed class ThemeManager : Singleton<ThemeManager>
{
    public bool RandomThemeSelect;
    public List<Color> fogColor = [];
    public List<Color> verticalFogColor = [];
    public List<ThemeSelectMenu> ThemeList = [];

    /// <summary>Puts theme <paramref name="index"/>'s sky and fog colour into the render settings.</summary>
    public void ThemeExecute(int index)
    {
        Engine.RenderSettings.Skybox = ThemeList[index].SkyboxMaterialItem;
        Engine.RenderSettings.FogColor = fogColor[index];
    }
}
