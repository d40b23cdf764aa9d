using System.Diagnostics;

namespace Pathshot.Desktop.Hosting;

/// <summary>What one whole window frame cost, by phase, in stopwatch ticks, and the bytes it allocated.</summary>
public readonly record struct FrameTimes(long Update, long Scene, long Ui, long Present, long Allocated)
{
    /// <summary>Loop top to after the buffer swap.</summary>
    public long Whole => Update + Scene + Ui + Present;

    public long Of(FramePhase phase) => phase switch
    {
        FramePhase.Update => Update,
        FramePhase.Scene => Scene,
        FramePhase.Ui => Ui,
        _ => Present,
    };

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
