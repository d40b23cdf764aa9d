using System.Buffers;

namespace Pathshot.Platform.Storage;

/// <summary>
/// Writes the preference file on a thread of its own, so that a slow disk's flush never holds up a
/// frame. Only the newest text is kept waiting: a change made while a write is on its way replaces
/// the one before it, and each write still goes through the atomic file, so the file always holds
/// one whole state of the progress. <see cref="Flush"/> waits until the newest text is on disk.
/// The text is copied into one of two buffers the writer keeps (one being written, one waiting),
/// so handing it over allocates nothing once they have grown to the file's size.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly WriteBytes _write;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private readonly Stack<ArrayBufferWriter<byte>> _spare = new([new ArrayBufferWriter<byte>(1024), new ArrayBufferWriter<byte>(1024)]);
    private ArrayBufferWriter<byte>? _pending;
    private ArrayBufferWriter<byte>? _writing;
    private bool _ending;

    public PreferenceWriter(WriteBytes write)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <summary>Writes the whole file's text.</summary>
    public delegate void WriteBytes(ReadOnlySpan<byte> text);

    /// <summary>Hands the whole file's text over; returns at once.</summary>
    public void Write(ReadOnlySpan<byte> text)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_ending, this);
            // While one buffer is being written the other is free or waiting, and a waiting text is replaced.
            var buffer = _pending ?? _spare.Pop();
            buffer.ResetWrittenCount();
            buffer.Write(text);
            _pending = buffer;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Grows the free buffers to hold a text of <paramref name="bytes"/>.</summary>
    public void Reserve(int bytes)
    {
        lock (_gate)
        {
            foreach (var buffer in _spare)
            {
                buffer.GetSpan(bytes);
            }

            _pending?.GetSpan(bytes);
        }
    }

    /// <summary>Returns once everything handed over has been written (or has failed to be).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_pending is not null || _writing is not null)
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
            _ending = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (Next() is { } buffer)
        {
            _write(buffer.WrittenSpan);
        }
    }

    // Marks the last write done, then waits for the newest text, or null once the writer is ending and nothing waits.
    private ArrayBufferWriter<byte>? Next()
    {
        lock (_gate)
        {
            if (_writing is { } written)
            {
                _spare.Push(written);
                _writing = null;
            }

            Monitor.PulseAll(_gate);
            while (_pending is null && !_ending)
            {
                Monitor.Wait(_gate);
            }

            _writing = _pending;
            _pending = null;
            return _writing;
        }
    }
}
