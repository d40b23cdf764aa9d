using System.Collections;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Timing;

/// <summary>A running timed sequence: an iterator that waits between its steps.</summary>
public sealed class Sequence
{
    private readonly IEnumerator _routine;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal int ResumeFrame { get; private set; }

    internal double ResumeTime { get; private set; }

    internal bool WaitsRealTime { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait; false once it has ended or was stopped.</summary>
    internal bool Advance(GameTime time)
    {
        if (!IsRunning)
        {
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

        ResumeFrame = time.FrameCount + 1;
        switch (_routine.Current)
        {
            case null:
                WaitsRealTime = false;
                ResumeTime = double.NegativeInfinity;
                break;
            case Wait wait:
                WaitsRealTime = wait.RealTime;
                ResumeTime = (wait.RealTime ? time.UnscaledTime : time.Time) + wait.Seconds;
                break;
            default:
                throw new InvalidOperationException(
                    $"A timed sequence of {Owner.GetType().Name} yielded {_routine.Current.GetType().Name}; yield a Wait or null.");
        }

        return true;
    }
}
