namespace Pathshot.Platform.Ui;

/// <summary>
/// The listeners of a UI control, run in the order they were added. A listener that throws is
/// reported to the engine and the others still run. Listeners added or removed while the event
/// runs take effect from its next run.
/// </summary>
public sealed class UiEvent
{
    // Replaced, never changed in place, so a run can walk the array it started with.
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the earliest added copy of <paramref name="listener"/>; returns whether there was one.</summary>
    public bool RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return false;
        }

        var shrunk = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, index);
        Array.Copy(_listeners, index + 1, shrunk, index, shrunk.Length - index);
        _listeners = shrunk;
        return true;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs every listener; a failure is reported to <paramref name="engine"/> and the rest still run.</summary>
    internal void Invoke(Engine engine)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                engine.ReportException(e);
            }
        }
    }
}
