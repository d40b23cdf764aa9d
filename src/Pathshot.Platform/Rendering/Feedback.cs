namespace Pathshot.Platform.Rendering;

/// <summary>
/// One effect of a <see cref="FeedbackPlayer"/>: it waits <see cref="Delay"/> seconds, then runs
/// for <see cref="Duration"/> seconds, in game time or, with <see cref="UseRealTime"/>, in real time.
/// Subclasses say what it does at each moment of its run.
/// </summary>
public abstract class Feedback
{
    private float _delay;
    private double _elapsed;
    private bool _started;

    /// <summary>Seconds between the player's start and this feedback's start.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A feedback's delay is a finite number of seconds, 0 or more.");
    }

    /// <summary>Runs in real seconds, unaffected by the time scale.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Seconds the feedback runs once its delay is over.</summary>
    public abstract float Duration { get; }

    /// <summary>From the player's start until the end of the run (also during the delay).</summary>
    public bool IsPlaying { get; private set; }

    internal void Begin(Engine engine)
    {
        IsPlaying = true;
        _started = false;
        _elapsed = 0d;
        Advance(engine, 0f, 0f);
    }

    internal void Advance(Engine engine, float deltaTime, float unscaledDeltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += UseRealTime ? unscaledDeltaTime : deltaTime;
        if (_elapsed < _delay)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            OnStart(engine);
        }

        double runTime = _elapsed - _delay;
        if (runTime >= Duration)
        {
            OnProgress(engine, Duration);
            Halt(engine);
            return;
        }

        OnProgress(engine, (float)runTime);
    }

    /// <summary>Ends the run at once.</summary>
    internal void Halt(Engine engine)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (_started)
        {
            OnFinish(engine);
        }
    }

    /// <summary>Ends the run without calling back into the feedback (after it failed).</summary>
    internal void Abandon() => IsPlaying = false;

    /// <summary>Called when the delay is over, before the first <see cref="OnProgress"/>.</summary>
    protected virtual void OnStart(Engine engine)
    {
    }

    /// <summary>Shows the effect <paramref name="runTime"/> seconds into its run (0 to <see cref="Duration"/>).</summary>
    protected abstract void OnProgress(Engine engine, float runTime);

    /// <summary>Called when a started run ends, at its end or when it is stopped.</summary>
    protected virtual void OnFinish(Engine engine)
    {
    }
}
