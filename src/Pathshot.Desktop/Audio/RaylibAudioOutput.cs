/*
 * Plays clips as raylib sounds, building a fixed set of voices for a clip the first time it is
 * played. Play picks a free voice, or takes over the oldest one, and records which source started
 * it, so that Stop can later find that source's voices. The pause flag is shared by Play and
 * SetPaused: a voice started during a pause is held at once and resumes with the others. Dispose
 * releases the native sounds, aliases first.
 */
using Pathshot.Platform.Audio;
using Raylib_cs;

namespace Pathshot.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through raylib. Each clip becomes a sound once; overlapping plays of
/// it use a small pool of aliases that share its samples. The global pause pauses every sound
/// that is playing and resumes exactly those.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Most copies of one clip heard at once.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>
    /// Keyed by object identity: two clip objects with equal samples get separate sounds and
    /// voices.
    /// </summary>
    private readonly Dictionary<AudioClip, Voice[]> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The loaded sounds that own sample data, kept apart from their aliases because the two are
    /// unloaded by different calls.
    /// </summary>
    private readonly List<Sound> _bases = [];
    private bool _paused;
    /// <summary>
    /// Counts plays over all clips; each voice keeps the value of its latest start, so the lowest
    /// number in a pool is the oldest play.
    /// </summary>
    private long _started;

    public void Play(AudioClip clip, float volume, AudioSource source, AudioPlayKind kind)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleCount == 0)
        {
            return;
        }

        // A source has one play of this kind at a time, whichever clip it was; plays of other
        // kinds are left to overlap.
        if (kind == AudioPlayKind.Clip)
        {
            StopClipPlays(source);
        }

        var voice = FreeVoice(VoicesFor(clip));
        if (Raylib.IsSoundPlaying(voice.Sound) || voice.HeldByPause)
        {
            Raylib.StopSound(voice.Sound);
        }

        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice.Sound);
        voice.Source = source;
        voice.Kind = kind;
        voice.StartedOrder = ++_started;
        voice.HeldByPause = false;
        // Started and then paused at once, so a sound asked for during a pause is heard from its
        // beginning on resume.
        if (_paused)
        {
            Raylib.PauseSound(voice.Sound);
            voice.HeldByPause = true;
        }
    }

    public void Stop(AudioSource source)
    {
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices)
            {
                if (ReferenceEquals(voice.Source, source))
                {
                    Silence(voice);
                }
            }
        }
    }

    /// <summary>
    /// Only a change of state does anything. Pausing marks the voices playing at that moment, and
    /// resuming touches only marked ones, so finished sounds stay silent.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices)
            {
                if (paused && Raylib.IsSoundPlaying(voice.Sound))
                {
                    Raylib.PauseSound(voice.Sound);
                    voice.HeldByPause = true;
                }
                else if (!paused && voice.HeldByPause)
                {
                    Raylib.ResumeSound(voice.Sound);
                    voice.HeldByPause = false;
                }
            }
        }
    }

    public void SetVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    /// <summary>How many sounds are audible now (for tests and the debug view).</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (var voices in _voices.Values)
            {
                foreach (var voice in voices)
                {
                    if (Raylib.IsSoundPlaying(voice.Sound))
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            // Starts at 1 because voice 0 is the base sound itself. Aliases use its samples, so
            // they must go before it does.
            for (int i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i].Sound);
            }
        }

        foreach (var sound in _bases)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _bases.Clear();
    }

    private static void Silence(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        voice.Source = null;
        voice.HeldByPause = false;
    }

    private void StopClipPlays(AudioSource source)
    {
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices)
            {
                if (voice.Kind == AudioPlayKind.Clip && ReferenceEquals(voice.Source, source))
                {
                    Silence(voice);
                }
            }
        }
    }

    /// <summary>A voice that is silent, else the one that started longest ago.</summary>
    private static Voice FreeVoice(Voice[] voices)
    {
        Voice oldest = voices[0];
        foreach (var voice in voices)
        {
            // raylib reports a paused sound as not playing, so the hold flag is what keeps a
            // paused voice from passing as free.
            if (!Raylib.IsSoundPlaying(voice.Sound) && !voice.HeldByPause)
            {
                return voice;
            }

            // With all four voices busy and start orders 9, 6, 7 and 8, the voice with 6 is
            // returned; Play stops it and gives it the next number.
            if (voice.StartedOrder < oldest.StartedOrder)
            {
                oldest = voice;
            }
        }

        return oldest;
    }

    private Voice[] VoicesFor(AudioClip clip)
    {
        if (_voices.TryGetValue(clip, out var voices))
        {
            return voices;
        }

        var sound = Load(clip);
        _bases.Add(sound);
        // Voice 0 plays the loaded sound and the other three are aliases of it, so a clip's
        // samples are loaded once for four overlapping plays.
        voices = new Voice[VoicesPerClip];
        voices[0] = new Voice(sound);
        for (int i = 1; i < voices.Length; i++)
        {
            voices[i] = new Voice(Raylib.LoadSoundAlias(sound));
        }

        _voices[clip] = voices;
        return voices;
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        // The array is pinned only until the load call returns. With one channel, its length is
        // also the number of frames.
        fixed (float* data = samples)
        {
            // raylib copies the samples into the sound, so the wave may point at the clip's own memory.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;

        /// <summary>
        /// Stays set after a sound ends by itself, until the voice is reused or silenced, so a
        /// source here does not mean the voice is audible.
        /// </summary>
        public AudioSource? Source { get; set; }

        public AudioPlayKind Kind { get; set; }

        public long StartedOrder { get; set; }

        public bool HeldByPause { get; set; }
    }
}
