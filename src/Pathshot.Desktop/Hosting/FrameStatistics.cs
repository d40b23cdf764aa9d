using System.Globalization;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// What the window's frames cost, whole (loop top to after the buffer swap, the wait for the next
/// frame left out) and by phase, after a warm-up; reported once, when the window closes.
/// </summary>
internal sealed class FrameStatistics
{
    private const int WarmUpFrames = 120;
    private const int KeptFrames = 8192;

    private readonly FrameSeries _series = new(KeptFrames);
    private long _frames;

    public void Add(in FrameTimes frame)
    {
        if (++_frames > WarmUpFrames)
        {
            _series.Add(frame);
        }
    }

    /// <summary>One line for the log, or null when too few frames were measured.</summary>
    public string? Summary()
    {
        if (_series.Count == 0)
        {
            return null;
        }

        var s = _series;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Whole frame over the last {s.Count} of {s.Added} frames after {WarmUpFrames} of warm-up: median {s.Whole(0.5):0.00} ms, p95 {s.Whole(0.95):0.00} ms, longest {s.Longest():0.00} ms; median by phase: update {s.Phase(FramePhase.Update, 0.5):0.00}, scene {s.Phase(FramePhase.Scene, 0.5):0.00}, UI {s.Phase(FramePhase.Ui, 0.5):0.00}, present {s.Phase(FramePhase.Present, 0.5):0.00} ms; {s.AllocatedPerFrame:0} bytes allocated per frame.");
    }
}
