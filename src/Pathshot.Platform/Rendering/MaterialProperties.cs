namespace Pathshot.Platform.Rendering;

/// <summary>
/// The named colour properties of <see cref="Material"/> that the renderer understands. Keep
/// every name the renderer reads here, so content and renderer agree on one spelling.
/// </summary>
public static class MaterialProperties
{
    /// <summary>On the sky material: the colour at the top of the screen.</summary>
    public const string SkyTop = "_SkyTop";

    /// <summary>On the sky material: the colour at the bottom of the screen (the horizon below the board).</summary>
    public const string SkyBottom = "_SkyBottom";

    /// <summary>
    /// On any material, typically the environment's: the haze colour that its surfaces fade to
    /// from <see cref="RenderSettings.HeightFogTop"/> down to <see cref="RenderSettings.HeightFogBottom"/>.
    /// The themes set it.
    /// </summary>
    public const string HeightFogColor = "_HeightFogColor";

    /// <summary>A sky material with the two gradient colours set; its main colour is the top one.</summary>
    public static Material CreateSky(string name, Color top, Color bottom)
    {
        var sky = new Material(name, top);
        sky.SetColor(SkyTop, top);
        sky.SetColor(SkyBottom, bottom);
        return sky;
    }
}
