namespace Pathshot.Platform.Rendering;

/// <summary>Scene-wide look: the sky material, linear fog and ambient light.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky; the renderer draws a vertical gradient from its "_SkyTop" and "_SkyBottom" colours.</summary>
    public Material? Skybox { get; set; }

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera at which fog begins, in world units.</summary>
    public float FogStart { get; set; } = 12f;

    /// <summary>Distance from the camera at which fog is complete.</summary>
    public float FogEnd { get; set; } = 40f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);
}
