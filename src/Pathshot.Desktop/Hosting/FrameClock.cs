namespace Pathshot.Desktop.Hosting;

/// <summary>Turns the window's measured frame time into the engine's step, capped so that a stall does not fast-forward the game.</summary>
public static class FrameClock
{
    /// <summary>The longest step one frame may take, in real seconds.</summary>
    public const float MaxStepSeconds = 0.1f;

    public static float Step(float measuredSeconds) =>
        float.IsFinite(measuredSeconds) && measuredSeconds > 0f ? MathF.Min(measuredSeconds, MaxStepSeconds) : 0f;
}
