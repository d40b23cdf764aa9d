using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tweening;

/// <summary>
/// Runs the scene's tweens, once per frame in the engine's tween step, in the order they were
/// made; a tween made during a frame first moves in the next one. Tweens are found and killed by
/// target: a scene object, its transform or any of its components all mean that scene object.
/// Kill, clear and new tweens are safe from inside tween callbacks.
/// </summary>
public sealed class TweenEngine
{
    private readonly Engine _engine;
    private readonly List<TweenCore> _tweens = [];
    private readonly Stack<TweenCore> _pool = new();

    // Above 0 while the list is walked (the frame step, a kill); removals wait until it is done.
    private int _walking;

    internal TweenEngine(Engine engine) => _engine = engine;

    /// <summary>Tweens alive: running or waiting out their delay.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var t in _tweens)
            {
                if (!t.IsDead)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Ended tweens kept for reuse.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to
    /// <paramref name="setter"/>. The optional <paramref name="target"/> is what kill and
    /// is-tweening find it by; a scene object target that is destroyed stops it.
    /// </summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create(FloatApplier.Instance, null, new Vector3(to, 0f, 0f), duration, target);
        core.StartValue = from;
        core.Setter = setter;
        return new Tween(core);
    }

    /// <summary>
    /// Tweens a float from the value <paramref name="getter"/> gives when the tween starts (after
    /// its delay) to <paramref name="to"/>, handing each value to <paramref name="setter"/>.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create(FloatApplier.Instance, null, new Vector3(to, 0f, 0f), duration, target);
        core.Getter = getter;
        core.Setter = setter;
        return new Tween(core);
    }

    /// <summary>
    /// Kills every tween of the target, without callbacks; with <paramref name="complete"/> each
    /// first jumps to its end and fires its completion (an endless one just stops). Returns how
    /// many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        object key = NormalizeTarget(target);
        int killed = 0;
        _walking++;
        try
        {
            // Tweens that a completion starts on the same target are not part of this kill.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsDead && ReferenceEquals(t.Target, key))
                {
                    Stop(t, complete);
                    killed++;
                }
            }
        }
        finally
        {
            EndWalk();
        }

        return killed;
    }

    /// <summary>True while the target has a tween alive, running or waiting out its delay.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        object key = NormalizeTarget(target);
        foreach (var t in _tweens)
        {
            if (!t.IsDead && ReferenceEquals(t.Target, key) && t.TargetObject is not { IsDestroyed: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Kills every tween without callbacks. Their storage goes back to the pool, so that the next
    /// level's tweens are made without allocating; old handles to them go quiet as with any kill.
    /// </summary>
    public void Clear()
    {
        foreach (var t in _tweens)
        {
            t.IsDead = true;
        }

        if (_walking == 0)
        {
            // During a walk its end pools the dead.
            EndWalkNow();
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> tweens alive at once, made ahead: a game that
    /// reserves what its busiest moment runs makes no tween storage in play.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _tweens.EnsureCapacity(count);
        for (int made = _tweens.Count + _pool.Count; made < count; made++)
        {
            _pool.Push(new TweenCore(this));
        }
    }

    /// <summary>Takes a core from the pool (or makes one) for a new tween of the current frame.</summary>
    internal TweenCore Create(TweenApplier applier, Transform? transform, Vector3 endValue, float duration, object? target)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite number of seconds, 0 or more.");
        }

        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Applier = applier;
        core.Transform = transform;
        core.Target = target is null ? null : NormalizeTarget(target);
        core.EndValue = endValue;
        core.Duration = duration;
        core.CreatedFrame = _engine.Time.FrameCount;
        _tweens.Add(core);
        return core;
    }

    /// <summary>Kills one tween through its handle.</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        _walking++;
        try
        {
            Stop(core, complete);
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>Advances the running tweens by one frame of game and real time.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = _engine.Time.FrameCount;
        _walking++;
        try
        {
            // Tweens made by callbacks during this walk sit past the count and wait for the next frame.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsDead || t.CreatedFrame == frame)
                {
                    continue;
                }

                if (t.TargetObject is { IsDestroyed: true })
                {
                    t.IsDead = true;
                    continue;
                }

                try
                {
                    t.Advance(t.RealTime ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    t.IsDead = true;
                    _engine.ReportException(e);
                }
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private static object NormalizeTarget(object target) => target switch
    {
        Transform transform => transform.SceneObject,
        Component { SceneObject: { } owner } => owner,
        _ => target,
    };

    private void Stop(TweenCore core, bool complete)
    {
        if (core.IsDead)
        {
            return;
        }

        if (!complete)
        {
            core.IsDead = true;
            return;
        }

        try
        {
            core.CompleteNow();
        }
        catch (Exception e)
        {
            core.IsDead = true;
            _engine.ReportException(e);
        }
    }

    private void EndWalk()
    {
        if (--_walking > 0)
        {
            return;
        }

        EndWalkNow();
    }

    /// <summary>Keeps the order of the living; the dead go back to the pool.</summary>
    private void EndWalkNow()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsDead)
            {
                t.Recycle();
                _pool.Push(t);
                continue;
            }

            _tweens[write++] = t;
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
