namespace Pathshot.Platform.Tweening;

/// <summary>
/// A handle to one tween, with fluent settings. Once the tween has ended or been killed the
/// handle goes quiet: its settings do nothing and <see cref="IsActive"/> is false, even when the
/// library has reused the tween's storage for another tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>Running or waiting out its delay.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Loops completed so far, while the tween is active; 0 once it has ended.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>What the tween is found by (a scene object for transform tweens), while it is active.</summary>
    public object? Target => Live?.Target;

    private TweenCore? Live => _core is { IsDead: false } core && core.Generation == _generation ? core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>The easing curve; <see cref="Ease.Default"/> is out-quad.</summary>
    public Tween SetEase(Ease ease)
    {
        if (!Easing.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
        }

        Live?.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween reads its start values and begins; once, not per loop.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        }

        Live?.Delay = seconds;
        return this;
    }

    /// <summary>Number of loops (-1 for endless; 0 plays once, like 1) and how each repeats.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (endless) or a count of 0 or more.");
        }

        if (type is < LoopType.Restart or > LoopType.Incremental)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        }

        if (Live is { } core)
        {
            core.Loops = count == 0 ? 1 : count;
            core.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on real time, which the engine's time scale does not slow, instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        Live?.RealTime = realTime;
        return this;
    }

    /// <summary>Called once per frame in which the tween moved, after the new value is written.</summary>
    public Tween OnUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called at the end of every loop, also for each of several loops ending in one frame.</summary>
    public Tween OnStepComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.StepCallback = callback;
        return this;
    }

    /// <summary>Called once when the last loop ends, after its loop callback; never on a plain kill.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.CompleteCallback = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is, without callbacks; with <paramref name="complete"/> it first
    /// jumps to its end and fires its completion. Does nothing once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } core)
        {
            core.Owner.Kill(core, complete);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);
}
