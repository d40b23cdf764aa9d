using System.Collections;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Timing;

/// <summary>Resumes the running timed sequences once per frame, in the order they were started.</summary>
public sealed class SequenceRunner
{
    // Clocks are sums of frame times: allow for the rounding of those sums, so that a wait of
    // 0.35 s at 60 frames per second ends after exactly 21 frames.
    private const double Tolerance = 1e-6;

    private readonly List<Sequence> _running = [];
    private readonly Stack<Sequence> _spareSteps = new();
    private readonly GameTime _time;

    internal SequenceRunner(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (sequence.Advance(_time))
        {
            _running.Add(sequence);
        }

        return sequence;
    }

    /// <summary>Runs <paramref name="step"/> once, after the wait, as a timed sequence of one wait and one step would.</summary>
    internal void StartStep(Component owner, double seconds, bool realTime, Action step)
    {
        if (!_spareSteps.TryPop(out var sequence))
        {
            sequence = new Sequence();
        }

        sequence.BeginStep(owner, seconds, realTime, step, _time);
        _running.Add(sequence);
    }

    internal void StopAll(Component owner)
    {
        foreach (var sequence in _running)
        {
            if (sequence.Owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    internal void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (!sequence.IsRunning || _time.FrameCount < sequence.ResumeFrame)
            {
                continue;
            }

            // A pause holds every sequence that waits on game time, a wait for the next frame included.
            if (_time.Paused && !sequence.WaitsRealTime)
            {
                continue;
            }

            double now = sequence.WaitsRealTime ? _time.UnscaledTime : _time.Time;
            if (now + Tolerance >= sequence.ResumeTime)
            {
                sequence.Advance(_time);
            }
        }

        RemoveEnded();
    }

    /// <summary>Drops the ended sequences, keeping the order of the rest; single steps' records are kept for reuse.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning)
            {
                _running[kept++] = sequence;
            }
            else if (sequence.IsReusable)
            {
                _spareSteps.Push(sequence);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
