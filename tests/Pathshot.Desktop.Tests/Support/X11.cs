using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager does (a WM_DELETE_WINDOW message), which
/// xdotool cannot send, and reads what the screen shows. Talks to Xlib directly.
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

    /// <summary>
    /// What the X server shows in a rectangle of the screen (root coordinates, y down), top row
    /// first, asked on a connection of its own: the pixels a player sees, not a GL buffer's.
    /// Every request sent on <paramref name="after"/> (a connection that drew there) is carried out first.
    /// </summary>
    public static unsafe Raylib_cs.Color[,] Shown(string display, IntPtr after, int x, int y, int width, int height)
    {
        if (after != IntPtr.Zero)
        {
            _ = XSync(after, 0);
        }

        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            Assert.Fail($"Cannot connect to X display {display}.");
        }

        try
        {
            byte* image = (byte*)XGetImage(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == null)
            {
                Assert.Fail("XGetImage gave no picture.");
            }

            // XImage on a 64-bit system: data at 16, bytes_per_line at 44, bits_per_pixel at 48,
            // the colour masks at 56, 64 and 72, destroy_image at 96.
            byte* data = *(byte**)(image + 16);
            int stride = *(int*)(image + 44);
            int bits = *(int*)(image + 48);
            ulong red = *(ulong*)(image + 56), green = *(ulong*)(image + 64), blue = *(ulong*)(image + 72);
            Assert.Equal(32, bits);
            var pixels = new Raylib_cs.Color[height, width];
            for (int row = 0; row < height; row++)
            {
                uint* line = (uint*)(data + ((long)row * stride));
                for (int column = 0; column < width; column++)
                {
                    uint pixel = line[column];
                    pixels[row, column] = new Raylib_cs.Color(Channel(pixel, red), Channel(pixel, green), Channel(pixel, blue), (byte)255);
                }
            }

            ((delegate* unmanaged<IntPtr, int>)*(IntPtr*)(image + 96))((IntPtr)image);
            return pixels;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static byte Channel(uint pixel, ulong mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    private const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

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
