namespace Pathshot.Platform.Timing;

/// <summary>
/// The engine's clocks. Game time runs at <see cref="TimeScale"/> times real time; a change of
/// the scale takes effect from the next frame. While <see cref="Paused"/> game time stands still
/// whatever the scale, and the scale keeps its value, so that a resume goes on at the speed the
/// game had. The host reads <see cref="TargetFrameRate"/> and <see cref="SleepTimeout"/>; the
/// game only sets them.
/// </summary>
public sealed class GameTime
{
    /// <summary><see cref="SleepTimeout"/> value that keeps the screen lit.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that leaves screen sleep to the system.</summary>
    public const int SystemSetting = -2;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>
    /// Stops game time from the next frame on: tweens, timed sequences and physics that run on it
    /// wait, and so does everything that moves by <see cref="DeltaTime"/>. Real time runs on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Game seconds of the current frame: real seconds times the time scale, 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started, at the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host should aim at; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds without input before the screen may sleep, or <see cref="NeverSleep"/>.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta))
        {
            throw new ArgumentOutOfRangeException(nameof(realDelta), realDelta, "A frame lasts a finite, non-negative time.");
        }

        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = Paused ? 0f : realDelta * _timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
    }
}
