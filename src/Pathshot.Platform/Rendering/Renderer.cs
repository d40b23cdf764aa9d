using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Something the window draws for a scene object: a shape or a mesh with a material. It is drawn
/// while it is visible: component enabled and object active in the hierarchy.
/// </summary>
public abstract class Renderer : Component
{
    private protected Renderer()
    {
    }

    /// <summary>Shared surface settings; several renderers may use one material. Null draws plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>Multiplies the material's colour for this renderer only; white leaves it as it is.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool CastsShadows { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    /// <summary>The material's colour times the tint, the colour the surface is lit with.</summary>
    public Color EffectiveColor
    {
        get
        {
            var baseColor = Material?.Color ?? Color.White;
            return new Color(baseColor.R * Tint.R, baseColor.G * Tint.G, baseColor.B * Tint.B, baseColor.A * Tint.A);
        }
    }

    internal override void OnRegistered(Engine engine) => engine.Cameras.Add(this);

    internal override void OnUnregistered(Engine engine) => engine.Cameras.Remove(this);
}
