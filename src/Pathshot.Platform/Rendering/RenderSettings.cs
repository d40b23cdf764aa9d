using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Scene-wide look: the sky material, linear fog, the sun and the ambient light, and the height
/// range of the haze that a material's <see cref="MaterialProperties.HeightFogColor"/> gives.
/// The scene has one sun, kept here rather than on a light object, since themes change it with the sky.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private float _shadowStrength = 0.35f;

    /// <summary>
    /// The sky; the renderer draws a vertical gradient from its <see cref="MaterialProperties.SkyTop"/>
    /// and <see cref="MaterialProperties.SkyBottom"/> colours (see <see cref="SkyTopColor"/>).
    /// </summary>
    public Material? Skybox { get; set; }

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera at which fog begins, in world units.</summary>
    public float FogStart { get; set; } = 12f;

    /// <summary>Distance from the camera at which fog is complete.</summary>
    public float FogEnd { get; set; } = 40f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>The direction the sunlight travels (from the sun into the scene), of unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            if (value == Vector3.Zero || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sun needs a finite direction that is not zero.");
            }

            _sunDirection = Vector3.Normalize(value);
        }
    }

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>How much a shadow darkens what it falls on, 0 (no shadows) to 1 (black).</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Shadow strength lies between 0 and 1.");
            }

            _shadowStrength = value;
        }
    }

    /// <summary>World height at which a material's height haze begins.</summary>
    public float HeightFogTop { get; set; }

    /// <summary>World height at and below which the haze is complete.</summary>
    public float HeightFogBottom { get; set; } = -6f;

    /// <summary>The sky's top colour: its <see cref="MaterialProperties.SkyTop"/>, else its main colour, else the fog colour.</summary>
    public Color SkyTopColor => SkyColor(MaterialProperties.SkyTop);

    /// <summary>The sky's bottom colour: its <see cref="MaterialProperties.SkyBottom"/>, else its main colour, else the fog colour.</summary>
    public Color SkyBottomColor => SkyColor(MaterialProperties.SkyBottom);

    private Color SkyColor(string property) => Skybox switch
    {
        null => FogColor,
        { } sky when sky.HasColor(property) => sky.GetColor(property),
        { } sky => sky.Color,
    };
}
