using System.Diagnostics;

namespace Pathshot.Desktop.Hosting;

/// <summary>Stamps the phases of one frame as the loop passes them; allocates nothing.</summary>
internal sealed class FrameTimer
{
    private long _start;
    private long _updateEnd;
    private long _sceneEnd;
    private long _uiEnd;
    private long _allocatedAtStart;

    public void Begin()
    {
        _start = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndUpdate() => _updateEnd = Stopwatch.GetTimestamp();

    public void EndScene() => _sceneEnd = Stopwatch.GetTimestamp();

    public void EndUi() => _uiEnd = Stopwatch.GetTimestamp();

    /// <summary>Closes the frame after the buffer swap.</summary>
    public FrameTimes End()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        return new FrameTimes(_updateEnd - _start, _sceneEnd - _updateEnd, _uiEnd - _sceneEnd, now - _uiEnd, allocated);
    }
}
