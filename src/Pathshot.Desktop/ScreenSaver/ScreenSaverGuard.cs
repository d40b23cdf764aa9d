using System.Collections.Concurrent;
using Pathshot.Platform.Services;

namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// Keeps the screen awake while the game asks (see <see cref="ScreenSaverRule"/>), through the first
/// of the system's ways that works: on Linux the desktop's inhibit on the session bus, else the X
/// screen-saver extension; on Windows a display request; on macOS none (a log line says so). The
/// calls go to the system on a thread of the guard's own, so a slow bus never holds up a frame.
/// A system without any way plays on as before, with one log line; nothing is retried after that.
/// What the thread has to say reaches the log on the frame thread, at the next frame.
/// </summary>
public sealed class ScreenSaverGuard : IDisposable
{
    private readonly EngineLog _log;
    private readonly IScreenAwake[] _ways;
    private readonly Thread? _thread;
    private readonly AutoResetEvent _signal = new(false);
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _notes = new();
    private volatile bool _wanted;
    private volatile bool _stopping;
    private bool _asked;
    private bool _told;
    private bool _exhausted;
    private bool _heldOnce;
    private IScreenAwake? _holding;

    internal ScreenSaverGuard(EngineLog log, IScreenAwake[] ways)
    {
        _log = log;
        _ways = ways;
        if (ways.Length > 0)
        {
            _thread = new Thread(Work) { IsBackground = true, Name = "Screen saver" };
            _thread.Start();
        }
    }

    /// <summary>True while one of the system's ways holds the screen awake (for tests and the log).</summary>
    public bool Holding => Volatile.Read(ref _holding) is not null;

    public static ScreenSaverGuard ForThisSystem(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        IScreenAwake[] ways = OperatingSystem.IsLinux() ? [new DBusScreenSaver(), new XScreenSaver()]
            : OperatingSystem.IsWindows() ? [new WindowsDisplayRequest()]
            : [];
        return new ScreenSaverGuard(log, ways);
    }

    /// <summary>Called every frame with the rule's answer; only a change reaches the system.</summary>
    public void Follow(bool keepAwake)
    {
        PassNotes();
        if (keepAwake == _asked)
        {
            return;
        }

        _asked = keepAwake;
        if (_thread is null)
        {
            if (keepAwake && !_told)
            {
                _told = true;
                _log.Info("The game asks the screen never to sleep while a level is played; this system offers the game no way to ask, so its own screen-saver settings apply.");
            }

            return;
        }

        _wanted = keepAwake;
        _signal.Set();
    }

    /// <summary>Releases the screen and ends the guard's thread, waiting a little for a call under way.</summary>
    public void Dispose()
    {
        _stopping = true;
        _signal.Set();
        _thread?.Join(TimeSpan.FromSeconds(3));
        _signal.Dispose();
        PassNotes();
    }

    private void PassNotes()
    {
        while (_notes.TryDequeue(out var note))
        {
            if (note.Level == LogLevel.Warning)
            {
                _log.Warning(note.Message);
            }
            else
            {
                _log.Info(note.Message);
            }
        }
    }

    private void Work()
    {
        try
        {
            while (true)
            {
                _signal.WaitOne();
                if (_stopping)
                {
                    break;
                }

                Apply(_wanted);
            }
        }
        finally
        {
            Apply(false);
            foreach (var way in _ways)
            {
                Quietly(way.Dispose);
            }
        }
    }

    private void Apply(bool keepAwake)
    {
        if (!keepAwake)
        {
            if (_holding is { } held)
            {
                Volatile.Write(ref _holding, null);
                Quietly(held.Release);
            }

            return;
        }

        if (_holding is not null || _exhausted)
        {
            return;
        }

        var problems = new List<string>();
        foreach (var way in _ways)
        {
            string? problem;
            try
            {
                problem = way.Hold();
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
            {
                problem = e.Message;
            }

            if (problem is null)
            {
                Volatile.Write(ref _holding, way);
                if (!_heldOnce)
                {
                    _heldOnce = true;
                    string passed = problems.Count > 0 ? $" ({string.Join("; ", problems)})" : "";
                    _notes.Enqueue((LogLevel.Info, $"The screen is kept awake while a level is played, through {way.Name}{passed}."));
                }

                return;
            }

            problems.Add($"{way.Name}: {problem}");
        }

        _exhausted = true;
        _notes.Enqueue((LogLevel.Warning, $"The screen cannot be kept awake ({string.Join("; ", problems)}); the system's own screen-saver settings apply."));
    }

    private void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _notes.Enqueue((LogLevel.Warning, $"The screen saver could not be let go: {e.Message}"));
        }
    }
}
