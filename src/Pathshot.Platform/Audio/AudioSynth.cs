namespace Pathshot.Platform.Audio;

/// <summary>
/// Builds short sounds from tones, chords, noise and melodies laid on one time line, then makes a
/// clip of the mix normalised to a peak below full scale so that nothing clips. Everything is
/// deterministic: noise comes from its own seeded generator. Times are in seconds from the start of
/// the sound; each method returns this synth so that a sound reads as one chain.
/// </summary>
public sealed class AudioSynth
{
    /// <summary>Peak of a finished clip: a little headroom below full scale.</summary>
    public const float DefaultPeak = 0.89f;

    private float[] _mix = new float[4096];
    private int _length;

    public AudioSynth(int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Length of the mix so far, in seconds.</summary>
    public float Duration => (float)_length / SampleRate;

    /// <summary>The pitch of a MIDI note number in hertz (69 is the A at 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A tone of one pitch.</summary>
    public AudioSynth Tone(float start, float duration, Waveform wave, float frequency, float gain = 1f, Envelope? envelope = null) =>
        Sweep(start, duration, wave, frequency, frequency, gain, envelope);

    /// <summary>A tone whose pitch glides evenly (in musical steps) from one frequency to another.</summary>
    public AudioSynth Sweep(float start, float duration, Waveform wave, float fromFrequency, float toFrequency, float gain = 1f, Envelope? envelope = null)
    {
        CheckFrequency(fromFrequency, nameof(fromFrequency));
        CheckFrequency(toFrequency, nameof(toFrequency));
        CheckGain(gain);
        var span = Reserve(start, duration);
        RenderTone(span, wave, fromFrequency, toFrequency, gain, envelope ?? Envelope.Gate);
        return this;
    }

    /// <summary>Several tones at once; the chord as a whole has the given gain.</summary>
    public AudioSynth Chord(float start, float duration, Waveform wave, ReadOnlySpan<float> frequencies, float gain = 1f, Envelope? envelope = null)
    {
        if (frequencies.IsEmpty)
        {
            throw new ArgumentException("A chord needs at least one frequency.", nameof(frequencies));
        }

        foreach (float f in frequencies)
        {
            CheckFrequency(f, nameof(frequencies));
        }

        CheckGain(gain);
        var span = Reserve(start, duration);
        foreach (float f in frequencies)
        {
            RenderTone(span, wave, f, f, gain / frequencies.Length, envelope ?? Envelope.Gate);
        }

        return this;
    }

    /// <summary>
    /// Noise: white, or low-passed at <paramref name="lowPassFrequency"/> hertz for a duller rumble
    /// (0 keeps it white). The same seed gives the same noise.
    /// </summary>
    public AudioSynth Noise(float start, float duration, float gain = 1f, float lowPassFrequency = 0f, int seed = 1, Envelope? envelope = null)
    {
        if (lowPassFrequency != 0f)
        {
            CheckFrequency(lowPassFrequency, nameof(lowPassFrequency));
        }

        CheckGain(gain);
        var span = Reserve(start, duration);
        var noise = new float[span.Length];
        var random = new NoiseGenerator(seed);
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = random.Next();
        }

        if (lowPassFrequency > 0f)
        {
            LowPass(noise, lowPassFrequency);
        }

        // Filtering lowers the level; bring the layer back to full scale so gains mean the same for every layer.
        Normalize(noise, 1f);
        var shape = envelope ?? Envelope.Gate;
        float end = EndTime(span.Length);
        for (int i = 0; i < span.Length; i++)
        {
            span[i] += noise[i] * gain * shape.GainAt(i / (float)SampleRate, end);
        }

        return this;
    }

    /// <summary>
    /// A melody: the notes one after another from <paramref name="start"/>, each with its own
    /// envelope. Returns this synth; <see cref="Duration"/> then ends at the last note.
    /// </summary>
    public AudioSynth Notes(float start, Waveform wave, ReadOnlySpan<SynthNote> notes, float gain = 1f, Envelope? envelope = null)
    {
        CheckStart(start);
        float at = start;
        foreach (var note in notes)
        {
            CheckDuration(note.Duration);
            if (note.Frequency != 0f)
            {
                Tone(at, note.Duration, wave, note.Frequency, gain, envelope);
            }
            else
            {
                Reserve(at, note.Duration);
            }

            at += note.Duration;
        }

        return this;
    }

    /// <summary>Mixes in finished samples (another clip, for example) at the given gain.</summary>
    public AudioSynth Add(float start, ReadOnlySpan<float> samples, float gain = 1f)
    {
        CheckGain(gain);
        CheckStart(start);
        var span = Reserve(ToSamples(start), samples.Length);
        for (int i = 0; i < span.Length; i++)
        {
            span[i] += samples[i] * gain;
        }

        return this;
    }

    /// <summary>Lengthens the sound with silence so that it lasts at least <paramref name="duration"/>.</summary>
    public AudioSynth PadTo(float duration)
    {
        CheckStart(duration);
        Reserve(0, ToSamples(duration));
        return this;
    }

    /// <summary>The raw mix, before normalising.</summary>
    public float[] ToSamples() => _mix.AsSpan(0, _length).ToArray();

    /// <summary>A clip of the mix, scaled so that its loudest sample is exactly <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = DefaultPeak)
    {
        var samples = ToSamples();
        Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// Scales the samples so that the loudest is exactly <paramref name="peak"/> (0 to 1); silence
    /// stays silent.
    /// </summary>
    public static void Normalize(Span<float> samples, float peak = DefaultPeak)
    {
        if (!(peak > 0f && peak <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "The peak lies above 0 and at most 1.");
        }

        float loudest = 0f;
        foreach (float s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest == 0f)
        {
            return;
        }

        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] * scale, -peak, peak);
        }
    }

    private void RenderTone(Span<float> span, Waveform wave, float from, float to, float gain, Envelope shape)
    {
        float end = EndTime(span.Length);
        double ratio = to / (double)from;
        double phase = 0;
        for (int i = 0; i < span.Length; i++)
        {
            double progress = end > 0f ? i / (double)SampleRate / end : 0;
            double frequency = from * Math.Pow(ratio, progress);
            double step = frequency / SampleRate;
            span[i] += gain * shape.GainAt(i / (float)SampleRate, end) * Oscillator.Sample(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
    }

    private void LowPass(Span<float> samples, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    private float EndTime(int sampleCount) => Math.Max(sampleCount - 1, 0) / (float)SampleRate;

    private Span<float> Reserve(float start, float duration)
    {
        CheckStart(start);
        CheckDuration(duration);
        return Reserve(ToSamples(start), ToSamples(duration));
    }

    private Span<float> Reserve(int first, int count)
    {
        int needed = first + count;
        if (needed > _mix.Length)
        {
            Array.Resize(ref _mix, Math.Max(needed, _mix.Length * 2));
        }

        _length = Math.Max(_length, needed);
        return _mix.AsSpan(first, count);
    }

    private int ToSamples(float seconds) => (int)Math.Round(seconds * (double)SampleRate);

    private void CheckFrequency(float frequency, string name)
    {
        if (!(frequency > 0f && frequency <= SampleRate / 2f))
        {
            throw new ArgumentOutOfRangeException(name, frequency, $"Frequencies lie above 0 and at most {SampleRate / 2} Hz at this sample rate.");
        }
    }

    private static void CheckGain(float gain)
    {
        if (!(gain >= 0f) || float.IsInfinity(gain))
        {
            throw new ArgumentOutOfRangeException(nameof(gain), gain, "The gain is a finite number of at least 0.");
        }
    }

    private static void CheckStart(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times are finite numbers of seconds, at least 0.");
        }
    }

    private static void CheckDuration(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a finite number of seconds above 0.");
        }
    }
}
