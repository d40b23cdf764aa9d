namespace Pathshot.Platform.Services;

/// <summary>
/// How a kind of haptic feels on a rumbling game controller: the strength of its two motors (0 to 1)
/// and how long they run. Outputs use <see cref="For"/> so every host feels the same.
/// </summary>
/// <param name="LowFrequency">Strength of the heavy, low-frequency motor.</param>
/// <param name="HighFrequency">Strength of the light, high-frequency motor.</param>
/// <param name="Duration">Seconds the motors run.</param>
public readonly record struct HapticPattern(float LowFrequency, float HighFrequency, float Duration)
{
    public static HapticPattern For(HapticKind kind) => kind switch
    {
        HapticKind.Selection => new(0.00f, 0.35f, 0.03f),
        HapticKind.Success => new(0.30f, 0.70f, 0.12f),
        HapticKind.Failure => new(0.70f, 0.30f, 0.25f),
        HapticKind.Warning => new(0.50f, 0.50f, 0.18f),
        HapticKind.LightImpact => new(0.15f, 0.40f, 0.04f),
        HapticKind.MediumImpact => new(0.40f, 0.60f, 0.06f),
        HapticKind.HeavyImpact => new(0.85f, 0.60f, 0.09f),
        HapticKind.RigidImpact => new(0.20f, 0.90f, 0.03f),
        HapticKind.SoftImpact => new(0.50f, 0.10f, 0.10f),
        _ => default,
    };

    /// <summary>True when the pattern moves no motor.</summary>
    public bool IsEmpty => Duration <= 0f || (LowFrequency <= 0f && HighFrequency <= 0f);
}
