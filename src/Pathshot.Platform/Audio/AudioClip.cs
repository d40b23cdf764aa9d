namespace Pathshot.Platform.Audio;

/// <summary>
/// A short mono sound held in memory: float samples in [-1, 1] at <see cref="SampleRate"/> samples a
/// second. The samples are copied in and never change, so outputs may cache what they make of a clip.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!(s >= -1f && s <= 1f))
            {
                throw new ArgumentException(
                    $"Sample {i} of clip '{name}' is {s}; samples must lie in [-1, 1] (normalise the sound first).", nameof(samples));
            }
        }

        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)_samples.Length / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in _samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
