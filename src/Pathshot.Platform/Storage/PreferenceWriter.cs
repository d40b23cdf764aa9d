namespace Pathshot.Platform.Storage;

/// <summary>
/// Writes the preference file on a thread of its own, so that a slow disk's flush never holds up a
/// frame. Only the newest text is kept waiting: a change made while a write is on its way replaces
/// the one before it, and each write still goes through the atomic file, so the file always holds
/// one whole state of the progress. <see cref="Flush"/> waits until the newest text is on disk.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly Action<string> _write;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private string? _pending;
    private bool _busy;
    private bool _ending;

    public PreferenceWriter(Action<string> write)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <summary>Hands the whole file's text over; returns at once.</summary>
    public void Write(string text)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_ending, this);
            _pending = text;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once everything handed over has been written (or has failed to be).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_pending is not null || _busy)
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
        while (Next() is { } text)
        {
            _write(text);
        }
    }

    // Marks the last write done, then waits for the newest text, or null once the writer is ending and nothing waits.
    private string? Next()
    {
        lock (_gate)
        {
            _busy = false;
            Monitor.PulseAll(_gate);
            while (_pending is null && !_ending)
            {
                Monitor.Wait(_gate);
            }

            string? text = _pending;
            _pending = null;
            _busy = text is not null;
            return text;
        }
    }
}
