using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to end (SIGTERM, SIGINT, SIGHUP) into a close of the window at the
/// top of the next frame, as the window manager's close button does: the frame under way (and any
/// save in it) finishes, the window remembers its place, and sound and window are shut in order
/// on the frame thread. Left to the runtime, the request would end the process while that thread
/// is still inside the graphics or audio libraries. A second request ends the process at once,
/// for a game that no longer answers.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public EndSignals()
    {
        if (OperatingSystem.IsWindows())
        {
            // Only the console's Ctrl+C comes this way there; closing the window is the usual end.
            _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle));
            return;
        }

        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
        }
    }

    /// <summary>The name of the request received, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_received is not null)
        {
            return;
        }

        context.Cancel = true;
        _received = context.Signal switch
        {
            PosixSignal.SIGTERM => "SIGTERM",
            PosixSignal.SIGINT => "SIGINT",
            PosixSignal.SIGHUP => "SIGHUP",
            _ => context.Signal.ToString(),
        };
    }
}
