namespace Pathshot.Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the effect's object moves.</summary>
    World,

    /// <summary>Particles move and turn with the effect's object.</summary>
    Local,
}
