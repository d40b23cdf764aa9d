using System.Diagnostics;
using System.Globalization;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// What the frames cost: the time spent stepping the game and drawing it (the wait for the next
/// frame left out) and the bytes allocated on the way, summed after a warm-up and reported once.
/// </summary>
internal sealed class FrameStatistics
{
    private const int WarmUpFrames = 120;

    private long _frames;
    private long _stepTicks;
    private long _drawTicks;
    private long _worstTicks;
    private long _allocated;
    private long _frameStart;
    private long _drawStart;
    private long _allocatedAtStart;

    public void BeginStep()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (++_frames <= WarmUpFrames)
        {
            return;
        }

        _stepTicks += _drawStart - _frameStart;
        _drawTicks += now - _drawStart;
        _worstTicks = Math.Max(_worstTicks, now - _frameStart);
        _allocated += allocated;
    }

    /// <summary>One line for the log, or null when too few frames were measured.</summary>
    public string? Summary()
    {
        long measured = _frames - WarmUpFrames;
        if (measured <= 0)
        {
            return null;
        }

        double ms = 1000.0 / Stopwatch.Frequency;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Frame cost over {measured} frames after {WarmUpFrames} of warm-up: step {_stepTicks * ms / measured:0.00} ms, draw {_drawTicks * ms / measured:0.00} ms on average, at most {_worstTicks * ms:0.00} ms; {(double)_allocated / measured:0} bytes allocated per frame.");
    }
}
