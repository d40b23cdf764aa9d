using System.Collections;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Timing;

/// <summary>
/// A running timed sequence: an iterator that waits between its steps, or a single step that
/// runs after one wait. A single step's record is the runner's own and is reused once it ends,
/// so starting one allocates nothing; no handle to it is given out.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator? _routine;
    private Action? _step;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    internal Sequence()
    {
        Owner = null!;
    }

    public Component Owner { get; private set; }

    public bool IsRunning { get; private set; } = true;

    internal int ResumeFrame { get; private set; }

    internal double ResumeTime { get; private set; }

    internal bool WaitsRealTime { get; private set; }

    /// <summary>True for a single step's record, which the runner reuses once it has ended.</summary>
    internal bool IsReusable => _routine is null;

    public void Stop() => IsRunning = false;

    /// <summary>Readies a reused record to run <paramref name="step"/> once its wait has passed.</summary>
    internal void BeginStep(Component owner, double seconds, bool realTime, Action step, GameTime time)
    {
        Owner = owner;
        _step = step;
        IsRunning = true;
        WaitUntil(seconds, realTime, time);
    }

    /// <summary>Runs the routine up to its next wait; false once it has ended or was stopped.</summary>
    internal bool Advance(GameTime time)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (_routine is null)
        {
            // Ended before the step runs, so that the step may start the next one on this owner.
            IsRunning = false;
            var step = _step!;
            _step = null;
            step();
            return false;
        }

        if (!_routine.MoveNext())
        {
            IsRunning = false;
            return false;
        }

        if (!IsRunning)
        {
            // The routine stopped itself (or its owner was disabled) during this step.
            return false;
        }

        switch (_routine.Current)
        {
            case null:
                WaitUntil(double.NegativeInfinity, realTime: false, time);
                break;
            case Wait wait:
                WaitUntil(wait.Seconds, wait.RealTime, time);
                break;
            default:
                throw new InvalidOperationException(
                    $"A timed sequence of {Owner.GetType().Name} yielded {_routine.Current.GetType().Name}; yield a Wait or null.");
        }

        return true;
    }

    /// <summary>Waits at least until the next frame; a wait of negative infinity ends with it.</summary>
    private void WaitUntil(double seconds, bool realTime, GameTime time)
    {
        ResumeFrame = time.FrameCount + 1;
        WaitsRealTime = realTime;
        ResumeTime = double.IsNegativeInfinity(seconds) ? seconds : (realTime ? time.UnscaledTime : time.Time) + seconds;
    }
}
