namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// The X server's own screen saver and display power saving, suspended through the X screen-saver
/// extension (libXss) on a connection of the game's own; the server lifts the suspension by itself
/// when that connection closes, so a game that ends without releasing it leaves nothing behind.
/// </summary>
internal sealed unsafe class XScreenSaver(string xlib = NativeLibraries.X11, string extension = XScreenSaver.ExtensionLibrary) : IScreenAwake
{
    public const string ExtensionLibrary = "libXss.so.1";

    private readonly NativeLibraries _x = new(xlib);
    private readonly NativeLibraries _xss = new(extension);
    private delegate* unmanaged<nint, int> _flush;
    private delegate* unmanaged<nint, int> _close;
    private delegate* unmanaged<nint, int, void> _suspend;
    private nint _display;
    private bool _held;

    public string Name => "the X screen-saver extension";

    public string? Hold()
    {
        if (_held)
        {
            return null;
        }

        if (_display == 0 && Open() is { } problem)
        {
            return problem;
        }

        _suspend(_display, 1);
        _flush(_display);
        _held = true;
        return null;
    }

    public void Release()
    {
        if (_held)
        {
            _held = false;
            _suspend(_display, 0);
            _flush(_display);
        }
    }

    public void Dispose()
    {
        Release();
        if (_display != 0)
        {
            _close(_display);
            _display = 0;
        }
    }

    private string? Open()
    {
        if (!_x.TryLoad())
        {
            return $"{_x.Name} is not installed";
        }

        if (!_xss.TryLoad())
        {
            return $"{_xss.Name} is not installed";
        }

        var open = (delegate* unmanaged<nint, nint>)_x.Function("XOpenDisplay");
        _flush = (delegate* unmanaged<nint, int>)_x.Function("XFlush");
        _close = (delegate* unmanaged<nint, int>)_x.Function("XCloseDisplay");
        var query = (delegate* unmanaged<nint, int*, int*, int>)_xss.Function("XScreenSaverQueryExtension");
        _suspend = (delegate* unmanaged<nint, int, void>)_xss.Function("XScreenSaverSuspend");
        nint display = open(0);
        if (display == 0)
        {
            return "the X display cannot be opened";
        }

        int events, errors;
        if (query(display, &events, &errors) == 0)
        {
            _close(display);
            return "the X server has no screen-saver extension";
        }

        _display = display;
        return null;
    }
}
