using System.Buffers;

namespace Pathshot.Platform.Services;

/// <summary>
/// Appends the analytics file's lines on a thread of its own, so that opening and writing the file
/// never holds up a frame. Lines are copied into a buffer that the thread takes whole and swaps
/// for its empty one, so handing a line over allocates nothing once the buffers have grown.
/// <see cref="Flush"/> waits until every line handed over has been written (or has failed to be).
/// </summary>
internal sealed class AnalyticsWriter : IDisposable
{
    private readonly Action<ReadOnlyMemory<byte>> _append;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private ArrayBufferWriter<byte> _pending = new(1024);
    private ArrayBufferWriter<byte> _writing = new(1024);
    private bool _busy;
    private bool _ending;

    /// <param name="append">Appends the bytes of whole lines to the file.</param>
    public AnalyticsWriter(Action<ReadOnlyMemory<byte>> append)
    {
        _append = append;
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        _thread.Start();
    }

    /// <summary>Hands one whole line over; returns at once.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_ending, this);
            _pending.Write(line);
            Monitor.PulseAll(_gate);
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            while (_pending.WrittenCount > 0 || _busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_ending)
            {
                return;
            }

            _ending = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (Next())
        {
            _append(_writing.WrittenMemory);
        }
    }

    // Marks the last lines written, then waits for more; false once the writer is ending and nothing waits.
    private bool Next()
    {
        lock (_gate)
        {
            _writing.ResetWrittenCount();
            _busy = false;
            Monitor.PulseAll(_gate);
            while (_pending.WrittenCount == 0 && !_ending)
            {
                Monitor.Wait(_gate);
            }

            if (_pending.WrittenCount == 0)
            {
                return false;
            }

            (_pending, _writing) = (_writing, _pending);
            _busy = true;
            return true;
        }
    }
}
