namespace Pathshot.Platform.Audio;

/// <summary>
/// A short mono sound held in memory: float samples in [-1, 1] at <see cref="SampleRate"/> samples a
/// second. The samples are copied in and never change, so outputs may cache what they make of a clip.
/// A host with nothing to play them on lets them go (<see cref="ReleaseSamples"/>): the clip keeps its
/// name and length, so what the game times by its sounds is unchanged, but has no samples to give.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[] _samples;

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
        SampleCount = _samples.Length;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The clip's length in samples, kept when the samples themselves are let go.</summary>
    public int SampleCount { get; }

    /// <summary>False once the samples are let go.</summary>
    public bool HasSamples => _samples.Length == SampleCount;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)SampleCount / SampleRate;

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

    /// <summary>Lets the samples go, for good: nothing will play this clip in this process.</summary>
    public void ReleaseSamples() => _samples = [];

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
