/*
 * Checks the sound synthesiser by building short sounds and measuring their samples. Calls such as
 * Tone, Noise and Add put layers on one time line and can be chained; ToSamples then gives the raw
 * mix, while ToClip scales it to a peak. Pitch is measured by counting zero crossings and
 * smoothness by the mean step between samples, so the tests hold for any painterly detail of the
 * waveforms within the given ranges.
 */
using Pathshot.Platform.Audio;

namespace Pathshot.Platform.Tests.Audio;

public sealed class AudioSynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Each case has a name, a builder and the expected length in seconds, which is where the last
    /// layer ends. The chord starts at 0.05 and lasts 0.4, giving 0.45; the loud layers end with
    /// noise from 0.1 to 0.3; the melody adds 0.08, 0.04 and 0.12.
    /// </summary>
    public static TheoryData<string, Func<AudioSynth, AudioSynth>, float> Sounds => new()
    {
        { "sine", s => s.Tone(0, 0.2f, Waveform.Sine, 880), 0.2f },
        { "triangle", s => s.Tone(0, 0.15f, Waveform.Triangle, 330, 0.5f, Envelope.Pluck), 0.15f },
        { "square sweep", s => s.Sweep(0, 0.3f, Waveform.Square, 200, 1600, 0.8f), 0.3f },
        { "saw sweep down", s => s.Sweep(0, 0.25f, Waveform.Saw, 1200, 150, 1f, Envelope.Swell), 0.25f },
        { "chord", s => s.Chord(0.05f, 0.4f, Waveform.Sine, [523.25f, 659.25f, 783.99f], 1f, Envelope.Swell), 0.45f },
        { "white noise", s => s.Noise(0, 0.1f, 1f), 0.1f },
        { "rumble", s => s.Noise(0, 0.3f, 1f, lowPassFrequency: 300, seed: 7, envelope: Envelope.Pluck), 0.3f },
        { "loud layers", s => s.Tone(0, 0.2f, Waveform.Square, 440, 3f).Tone(0, 0.2f, Waveform.Saw, 660, 3f).Noise(0.1f, 0.2f, 2f), 0.3f },
        {
            "melody with a rest",
            s => s.Notes(0, Waveform.Triangle, [new(660, 0.08f), SynthNote.Rest(0.04f), new(990, 0.12f)], 0.7f),
            0.24f
        },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_peaks_below_full_scale_lasts_as_asked_and_is_silent_at_its_ends(string name, Func<AudioSynth, AudioSynth> build, float seconds)
    {
        var clip = build(new AudioSynth()).ToClip(name);
        var samples = clip.Samples;

        // Holds for the loud layers as well, whose strengths of 3 add up far beyond full scale
        // before the clip is scaled.
        Assert.Equal(AudioSynth.DefaultPeak, clip.Peak, 4);
        Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= AudioSynth.DefaultPeak));
        Assert.Equal(seconds, clip.Duration, 3);
        // A sound that starts or ends away from zero is heard with a click, so both ends must be
        // close to silence.
        Assert.Equal(0f, samples[0], 3);
        Assert.Equal(0f, samples[^1], 3);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_a_sweep_moves_towards_its_end_pitch()
    {
        var tone = new AudioSynth().Tone(0, 1f, Waveform.Sine, 440).ToSamples();
        var sweep = new AudioSynth().Sweep(0, 1f, Waveform.Sine, 200, 800).ToSamples();

        // A sine crosses zero twice per cycle, so 440 Hz gives about 880 crossings in one second.
        Assert.InRange(ZeroCrossings(tone), 878, 882);
        // In a tenth of a second a steady 200 Hz gives 40 crossings and 800 Hz gives 160. The
        // ranges allow for the pitch moving during the first and last tenth.
        Assert.InRange(ZeroCrossings(sweep.AsSpan(0, Rate / 10)), 40, 46);
        Assert.InRange(ZeroCrossings(sweep.AsSpan(Rate * 9 / 10)), 140, 160);
    }

    [Fact]
    public void A_melody_places_its_notes_one_after_another_and_keeps_its_rests_silent()
    {
        var samples = new AudioSynth()
            .Notes(0.1f, Waveform.Square, [new(440, 0.1f), SynthNote.Rest(0.1f), new(880, 0.1f)])
            .ToSamples();

        // The offset, the note, the rest and the second note take 0.1 seconds each, so the last
        // tenth holds the 880 Hz note with about 176 crossings.
        Assert.Equal(Rate * 4 / 10, samples.Length);
        Assert.All(samples[..(Rate / 10)], s => Assert.Equal(0f, s));
        Assert.All(samples[(Rate * 2 / 10)..(Rate * 3 / 10)], s => Assert.Equal(0f, s));
        Assert.InRange(ZeroCrossings(samples.AsSpan(Rate * 3 / 10)), 170, 180);
    }

    [Fact]
    public void Mixing_adds_layers_on_one_time_line()
    {
        // The clip is scaled to a peak of 0.5, so two copies laid on each other reach exactly full
        // scale.
        var blip = new AudioSynth().Tone(0, 0.1f, Waveform.Sine, 1000).ToClip("blip", 0.5f);

        var twice = new AudioSynth().Add(0, blip.Samples).Add(0, blip.Samples).ToSamples();
        var echo = new AudioSynth().Add(0, blip.Samples).Add(0.3f, blip.Samples, 0.5f).PadTo(0.5f).ToSamples();

        Assert.Equal(1f, twice.Max(), 4);
        // The echo ends at 0.3 + 0.1 = 0.4 seconds and is padded to half a second. Its own peak is
        // 0.5 × 0.5 = 0.25.
        Assert.Equal(Rate / 2, echo.Length);
        Assert.Equal(0.25f, echo[(Rate * 3 / 10)..].Max(), 2);
    }

    [Fact]
    public void Noise_follows_its_seed_and_the_low_pass_smooths_it()
    {
        float[] Noise(int seed, float cutoff) => new AudioSynth().Noise(0, 0.2f, 1f, cutoff, seed).ToSamples();

        Assert.Equal(Noise(3, 0), Noise(3, 0));
        Assert.NotEqual(Noise(3, 0), Noise(4, 0));
        // The same seed is used on both sides, so the filter alone makes the difference. Cutoff 0
        // serves as the unsmoothed noise.
        Assert.True(Roughness(Noise(3, 400)) < Roughness(Noise(3, 0)) / 5);
    }

    /// <summary>
    /// The largest absolute value counts, here 0.2 from a negative sample, so each sample is
    /// multiplied by 0.8 / 0.2 = 4 in place. Silence has a peak of zero and must stay as it is,
    /// since dividing by that peak would give NaN.
    /// </summary>
    [Fact]
    public void Normalising_scales_to_the_peak_and_leaves_silence_silent()
    {
        float[] quiet = [0.1f, -0.2f, 0.05f];
        float[] silence = new float[4];

        AudioSynth.Normalize(quiet, 0.8f);
        AudioSynth.Normalize(silence);

        Assert.Equal([0.4f, -0.8f, 0.2f], quiet);
        Assert.Equal(new float[4], silence);
    }

    /// <summary>
    /// The requests are wrapped in lambdas so that they throw inside the test and not while the
    /// cases are being listed. Among them, 30000 Hz lies above half the sample rate, and a peak of
    /// 1.1 lies above full scale.
    /// </summary>
    public static TheoryData<Action> BadRequests => new()
    {
        () => new AudioSynth().Tone(0, 0f, Waveform.Sine, 440),
        () => new AudioSynth().Tone(-1f, 0.1f, Waveform.Sine, 440),
        () => new AudioSynth().Tone(0, 0.1f, Waveform.Sine, 0),
        () => new AudioSynth().Tone(0, 0.1f, Waveform.Sine, 30000),
        () => new AudioSynth().Tone(0, 0.1f, Waveform.Sine, 440, float.NaN),
        () => new AudioSynth().Noise(0, 0.1f, 1f, lowPassFrequency: -5),
        () => new AudioSynth().Notes(0, Waveform.Saw, [new(440, -0.1f)]),
        () => _ = new Envelope(0.01f, 0, 1.5f, 0.1f),
        () => AudioSynth.Normalize(new float[1], 1.1f),
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Impossible_requests_are_refused(Action request) =>
        Assert.Throws<ArgumentOutOfRangeException>(request);

    /// <summary>
    /// Throws matches the exact type, so the ArgumentOutOfRangeException of the cases above would
    /// not pass here.
    /// </summary>
    [Fact]
    public void A_chord_needs_a_note() =>
        Assert.Throws<ArgumentException>(() => new AudioSynth().Chord(0, 0.1f, Waveform.Sine, []));

    /// <summary>
    /// Counts changes between negative and not negative. Zero counts as not negative, so a silent
    /// stretch gives 0, and -0.1, 0, 0.1 gives one crossing and not two.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Sums the steps between neighbouring samples and divides by the sample count: 0, 1, 0 gives 2
    /// / 3. Fast changes raise it, so a low-pass filter lowers it.
    /// </summary>
    private static double Roughness(float[] samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            sum += Math.Abs(samples[i] - samples[i - 1]);
        }

        return sum / samples.Length;
    }
}
