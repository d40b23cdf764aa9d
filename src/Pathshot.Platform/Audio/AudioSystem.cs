using Pathshot.Platform.Services;
using Pathshot.Platform.Timing;

namespace Pathshot.Platform.Audio;

/// <summary>
/// The engine's audio: the global pause, the output that the window provides, and a record of every
/// play request (<see cref="Plays"/>) that headless tests read. With no <see cref="Output"/> set,
/// plays are only recorded.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private IAudioOutput? _output;
    private bool _paused;
    private bool _suspended;
    private bool _silenced;
    private float _volume = 1f;
    private double _pausedSince;
    private double _pausedTotal;

    internal AudioSystem(GameTime time, int recordsKept = RecentRecords<AudioPlay>.Capacity)
    {
        _time = time;
        Plays = new RecentRecords<AudioPlay>(recordsKept);
    }

    /// <summary>
    /// The global pause (the player's sound switch). Setting it silences every source at once;
    /// clearing it lets every sound continue where it stood. Sounds started while paused are
    /// recorded as not audible and wait for the pause to end like the others.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Apply();
        }
    }

    /// <summary>
    /// A second hold on every sound, for a game that is paused: it silences like <see cref="Paused"/>,
    /// independently of it, so that the end of a game pause leaves a switched-off sound off.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            _suspended = value;
            Apply();
        }
    }

    /// <summary>
    /// The level of everything the game plays, from 0 (silent) to 1 (as loud as the sounds are
    /// made); a value outside is brought to the nearer end, and one that is not a number to 0. It
    /// scales the output and leaves <see cref="Paused"/> alone: sound switched off stays silent at
    /// any volume.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _output?.SetVolume(_volume);
        }
    }

    /// <summary>How loud the output is now: the volume, or 0 while a hold silences it.</summary>
    public float OutputLevel => _silenced ? 0f : _volume;

    /// <summary>True while either hold silences the output.</summary>
    public bool IsSilenced => _silenced;

    /// <summary>Where sounds are heard; a new output is told the current volume and pause at once.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _output?.SetVolume(_volume);
            _output?.SetPaused(_silenced);
        }
    }

    /// <summary>The newest play requests, oldest first.</summary>
    public RecentRecords<AudioPlay> Plays { get; }

    /// <summary>
    /// Seconds of sound the output has played: real time that stands still during the pause. Sources
    /// measure their sounds against it.
    /// </summary>
    public double PlaybackTime => (_silenced ? _pausedSince : _time.UnscaledTime) - _pausedTotal;

    internal void Play(AudioSource source, AudioClip clip, float volume, AudioPlayKind kind)
    {
        Plays.Add(new AudioPlay(clip.Name, source.Name, kind, volume, _time.FrameCount, _time.Time, Audible: !_silenced));
        _output?.Play(clip, volume, source, kind);
    }

    internal void Stop(AudioSource source) => _output?.Stop(source);

    private void Apply()
    {
        bool silenced = _paused || _suspended;
        if (silenced == _silenced)
        {
            return;
        }

        if (silenced)
        {
            _pausedSince = _time.UnscaledTime;
        }
        else
        {
            _pausedTotal += _time.UnscaledTime - _pausedSince;
        }

        _silenced = silenced;
        _output?.SetPaused(silenced);
    }
}
