namespace Pathshot.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds, with the sustain as a level from 0 to 1. The
/// gain rises from 0 over the attack, falls to the sustain level over the decay, holds, and falls to
/// 0 over the release, which always ends on the sound's last sample. The default value (all zeros) is
/// silent; use <see cref="Gate"/> for a plain note.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        CheckSeconds(attack, nameof(attack));
        CheckSeconds(decay, nameof(decay));
        CheckSeconds(release, nameof(release));
        if (!(sustain >= 0f && sustain <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "The sustain level lies from 0 to 1.");
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>A plain note: a fast rise and fall that only keeps the ends from clicking.</summary>
    public static Envelope Gate { get; } = new(0.004f, 0f, 1f, 0.012f);

    /// <summary>A struck sound: instant rise, quick fall to a low level, short tail.</summary>
    public static Envelope Pluck { get; } = new(0.002f, 0.06f, 0.35f, 0.05f);

    /// <summary>A soft swell: a slow rise and a long tail.</summary>
    public static Envelope Swell { get; } = new(0.08f, 0.05f, 0.8f, 0.15f);

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The gain at <paramref name="time"/> seconds into a sound whose last sample is at <paramref name="end"/>.</summary>
    public float GainAt(float time, float end)
    {
        if (time < 0f || time > end)
        {
            return 0f;
        }

        float level;
        if (time < Attack)
        {
            level = time / Attack;
        }
        else if (time < Attack + Decay)
        {
            level = 1f + ((Sustain - 1f) * (time - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }

        float tail = Release > 0f ? Math.Clamp((end - time) / Release, 0f, 1f) : 1f;
        return level * tail;
    }

    private static void CheckSeconds(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Envelope times are finite numbers of seconds, at least 0.");
        }
    }
}
