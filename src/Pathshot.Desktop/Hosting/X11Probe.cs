using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Hosting;

/// <summary>Tries a connection to an X display through Xlib, without opening a window.</summary>
internal static class X11Probe
{
    private static readonly string[] LibraryNames = ["libX11.so.6", "libX11.so"];

    /// <summary>True or false when Xlib could be asked; null when Xlib is not on this system.</summary>
    public static unsafe bool? CanConnect(string display)
    {
        IntPtr library = IntPtr.Zero;
        foreach (string name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                break;
            }
        }

        if (library == IntPtr.Zero
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return null;
        }

        IntPtr name8 = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name8);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name8);
        }
    }
}
