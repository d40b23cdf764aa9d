using System.Diagnostics;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Holds the window to the game's frame rate by waiting after the buffer swap, outside the frame
/// that the statistics measure. Sleeps for most of the wait and spins the last stretch, since a
/// sleep overshoots by up to a millisecond or so.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    private long _next;

    /// <summary>Frames per second; 0 or less runs uncapped.</summary>
    public int TargetFrameRate { get; set; }

    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (TargetFrameRate <= 0)
        {
            _next = now;
            return;
        }

        long period = Stopwatch.Frequency / TargetFrameRate;
        // A frame that ran late starts the count afresh rather than rushing the next ones.
        _next = _next + period < now ? now : _next + period;
        while (_next - Stopwatch.GetTimestamp() > SpinTicks)
        {
            Thread.Sleep(1);
        }

        while (Stopwatch.GetTimestamp() < _next)
        {
            Thread.SpinWait(20);
        }
    }
}
