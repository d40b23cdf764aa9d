namespace Pathshot.Platform.Services;

/// <summary>The kinds of haptic the game can ask for.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Failure,
    Warning,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,

    /// <summary>Nothing is felt; the request is still recorded.</summary>
    None,
}
