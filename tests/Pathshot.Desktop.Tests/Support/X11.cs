using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager does (a WM_DELETE_WINDOW message), which
/// xdotool cannot send. Talks to Xlib directly.
/// </summary>
public static partial class X11
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    public static void RequestClose(string display, ulong window)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            Assert.Fail($"Cannot connect to X display {display}.");
        }

        try
        {
            ulong protocols = XInternAtom(connection, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window,
            // message_type, format, then data.l[5].
            var e = new byte[XEventSize];
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(24), (long)connection);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), delete);
            if (XSendEvent(connection, window, 0, 0, e) == 0)
            {
                Assert.Fail("XSendEvent refused the close message.");
            }

            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
