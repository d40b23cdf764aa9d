namespace Pathshot.Platform.Audio;

/// <summary>One note of a melody: its pitch in hertz (0 for a rest) and its length in seconds.</summary>
public readonly record struct SynthNote(float Frequency, float Duration)
{
    public static SynthNote Rest(float duration) => new(0f, duration);
}
