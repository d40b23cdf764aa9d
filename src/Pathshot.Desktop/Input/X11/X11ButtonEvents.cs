using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pathshot.Desktop.ScreenSaver;
using Pathshot.Platform.Input;

namespace Pathshot.Desktop.Input.X11;

/// <summary>
/// The X server's own account of the pointer buttons, read on a connection of the game's own beside
/// the window library's. The server sends its raw button events (XInput 2.1 or later) to every
/// client that asks for them, grabs or not, and takes nothing from the window's own client; the
/// game window's crossing and motion events, which any number of clients may ask for, tell where
/// the pointer was when each came. A press counts only while the pointer is in the game window,
/// as the server then gives it to the window; a release always goes to the merge, which keeps it
/// only when its press counted (the window holds the pointer from the press to its release).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    public const string InputLibrary = "libXi.so.6";

    private const int MotionNotify = 6;
    private const int EnterNotify = 7;
    private const int LeaveNotify = 8;
    private const int GenericEvent = 35;
    private const int NotifyInferior = 2;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int QueuedAlready = 0;
    private const int QueuedAfterReading = 1;
    private const int IsViewable = 2;
    private const int CardinalAtom = 6;
    private const long EnterLeaveMotionMask = (1L << 4) | (1L << 5) | (1L << 6);

    // Xlib's XEvent is a union of 24 longs.
    private const int EventSize = 192;

    // Frames stacked round a client window by a window manager: root, frame, decoration, client.
    private const int SearchDepth = 4;

    // Physical buttons 1 to 3, the ones the engine reads.
    private const int Buttons = 3;

    // The window's button numbers (1 left, 2 middle, 3 right) as the engine's: 0 primary, 1 right, 2 middle.
    private static ReadOnlySpan<int> EngineButton => [-1, 0, 2, 1];

    private readonly Functions _x;
    private readonly nint _display;
    private readonly ulong _window;
    private readonly int _opcode;

    // The pointer map turns a physical button into the one the window is told of (a left-handed mouse swaps 1 and 3).
    private readonly byte[] _buttonMap;
    private int _x11X;
    private int _x11Y;
    private bool _inside;

    private X11ButtonEvents(Functions x, nint display, ulong window, int opcode, byte[] buttonMap)
    {
        _x = x;
        _display = display;
        _window = window;
        _opcode = opcode;
        _buttonMap = buttonMap;
    }

    /// <summary>
    /// Opens the connection and finds this process's window; null, with why in
    /// <paramref name="problem"/>, where there is no X display, no XInput 2.1 or no such window.
    /// </summary>
    public static X11ButtonEvents? TryOpen(out string problem, string xlibName = NativeLibraries.X11, string inputName = InputLibrary)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "the window is not on an X display";
            return null;
        }

        var xlib = new NativeLibraries(xlibName);
        var xi = new NativeLibraries(inputName);
        if (!xlib.TryLoad() || !xi.TryLoad())
        {
            problem = $"{(xlib.TryLoad() ? xi.Name : xlib.Name)} is not installed";
            return null;
        }

        Functions x;
        try
        {
            x = new Functions(xlib, xi);
        }
        catch (EntryPointNotFoundException e)
        {
            problem = e.Message;
            return null;
        }

        nint display = x.OpenDisplay(0);
        if (display == 0)
        {
            problem = "the X display cannot be opened";
            return null;
        }

        // Xlib's own error handler ends the process; a window that goes away while the search
        // looks at it is no reason to. The handler is the process's, so it is put back at once.
        var previous = x.SetErrorHandler(&IgnoreError);
        var events = Connect(x, display, out problem);
        x.Sync(display, 0);
        x.SetErrorHandler(previous);
        if (events is null)
        {
            x.CloseDisplay(display);
        }

        return events;
    }

    /// <summary>
    /// Hands the merge the button events that came since the last call, at window positions turned
    /// into screen pixels with y up for a window <paramref name="height"/> pixels tall.
    /// </summary>
    public void Drain(ButtonEventMerge merge, int height)
    {
        if (_x.EventsQueued(_display, QueuedAfterReading) == 0)
        {
            return;
        }

        byte* e = stackalloc byte[EventSize];
        while (_x.EventsQueued(_display, QueuedAlready) > 0)
        {
            _x.NextEvent(_display, e);
            switch (*(int*)e)
            {
                case MotionNotify or EnterNotify or LeaveNotify:
                    Follow(e);
                    break;
                case GenericEvent when *(int*)(e + 32) == _opcode:
                    TakeButton(e, merge, height);
                    break;
            }
        }
    }

    public void Dispose() => _x.CloseDisplay(_display);

    private static X11ButtonEvents? Connect(Functions x, nint display, out string problem)
    {
        int opcode, firstEvent, firstError, major = 2, minor = 2;
        if (x.QueryExtension(display, "XInputExtension\0"u8, &opcode, &firstEvent, &firstError) == 0
            || x.QueryVersion(display, &major, &minor) != 0 || (major * 10) + minor < 21)
        {
            problem = "the X server has no XInput 2.1";
            return null;
        }

        ulong root = x.DefaultRootWindow(display);
        ulong pidAtom = x.InternAtom(display, "_NET_WM_PID\0"u8, 1);
        ulong window = pidAtom == 0 ? 0 : FindWindow(x, display, root, pidAtom, Environment.ProcessId, SearchDepth);
        if (window == 0)
        {
            problem = "the game window was not found on the X display";
            return null;
        }

        var map = new byte[Buttons];
        int mapped;
        fixed (byte* to = map)
        {
            mapped = x.GetPointerMapping(display, to, map.Length);
        }

        for (int i = Math.Max(mapped, 0); i < map.Length; i++)
        {
            map[i] = (byte)(i + 1);
        }

        x.SelectInput(display, window, EnterLeaveMotionMask);
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Mask = bits };
        x.SelectEvents(display, root, &mask, 1);
        var events = new X11ButtonEvents(x, display, window, opcode, map);
        events.FindInside();
        problem = string.Empty;
        return events;
    }

    /// <summary>This process's viewable window below <paramref name="window"/>, topmost first; 0 when there is none.</summary>
    private static ulong FindWindow(Functions x, nint display, ulong window, ulong pidAtom, int pid, int depth)
    {
        if (OwnedBy(x, display, window, pidAtom, pid))
        {
            return window;
        }

        ulong root, parent, found = 0;
        ulong* children;
        uint count;
        if (depth == 0 || x.QueryTree(display, window, &root, &parent, &children, &count) == 0 || children is null)
        {
            return 0;
        }

        for (long i = count - 1; i >= 0 && found == 0; i--)
        {
            found = FindWindow(x, display, children[i], pidAtom, pid, depth - 1);
        }

        x.Free(children);
        return found;
    }

    private static bool OwnedBy(Functions x, nint display, ulong window, ulong pidAtom, int pid)
    {
        ulong type, items, after;
        int format;
        byte* value;
        if (x.GetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalAtom, &type, &format, &items, &after, &value) != 0 || value is null)
        {
            return false;
        }

        // Xlib hands 32-bit properties over as longs.
        bool owned = type == CardinalAtom && format == 32 && items == 1 && *(long*)value == pid;
        x.Free(value);
        byte* attributes = stackalloc byte[256];
        return owned && x.GetWindowAttributes(display, window, attributes) != 0 && *(int*)(attributes + 92) == IsViewable;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>Whether the pointer is within the window as the reading starts; the window's crossing events keep it from then on.</summary>
    private void FindInside()
    {
        byte* attributes = stackalloc byte[256];
        _inside = FindPointer() && _x.GetWindowAttributes(_display, _window, attributes) != 0
            && _x11X >= 0 && _x11Y >= 0 && _x11X < *(int*)(attributes + 8) && _x11Y < *(int*)(attributes + 12);
    }

    /// <summary>Where the pointer is now, in the window's pixels; false when it is on another screen.</summary>
    private bool FindPointer()
    {
        ulong root, child;
        int rootX, rootY, x, y;
        uint buttons;
        if (_x.QueryPointer(_display, _window, &root, &child, &rootX, &rootY, &x, &y, &buttons) == 0)
        {
            return false;
        }

        (_x11X, _x11Y) = (x, y);
        return true;
    }

    // XMotionEvent and XCrossingEvent on a 64-bit system: window at 32, x and y at 64 and 68, a crossing's detail at 84.
    private void Follow(byte* e)
    {
        if (*(ulong*)(e + 32) != _window)
        {
            return;
        }

        (_x11X, _x11Y) = (*(int*)(e + 64), *(int*)(e + 68));
        int type = *(int*)e;
        if (type == EnterNotify)
        {
            _inside = true;
        }
        else if (type == LeaveNotify && *(int*)(e + 84) != NotifyInferior)
        {
            _inside = false;
        }
    }

    // XGenericEventCookie: evtype at 36, data at 48; XIRawEvent: detail (the button) at 56.
    private void TakeButton(byte* e, ButtonEventMerge merge, int height)
    {
        if (_x.GetEventData(_display, e) == 0)
        {
            return;
        }

        int type = *(int*)(e + 36);
        byte* raw = *(byte**)(e + 48);
        int physical = *(int*)(raw + 56);
        _x.FreeEventData(_display, e);
        int button = physical >= 1 && physical <= Buttons && _buttonMap[physical - 1] < EngineButton.Length
            ? EngineButton[_buttonMap[physical - 1]]
            : -1;
        if (button < 0 || (type != RawButtonPress && type != RawButtonRelease))
        {
            return;
        }

        if (type == RawButtonPress)
        {
            if (_inside)
            {
                merge.Add(button, true, new Vector2(_x11X, height - _x11Y));
            }

            return;
        }

        // The window holds the pointer while a button is down, so motion on the way to the release
        // came to the window's own client only: where the pointer is now is where it was let go.
        _ = FindPointer();
        merge.Add(button, false, new Vector2(_x11X, height - _x11Y));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    /// <summary>The Xlib and XInput functions the reader calls, looked up once.</summary>
    private sealed class Functions(NativeLibraries x, NativeLibraries xi)
    {
        public readonly delegate* unmanaged<nint, nint> OpenDisplay = (delegate* unmanaged<nint, nint>)x.Function("XOpenDisplay");
        public readonly delegate* unmanaged<nint, int> CloseDisplay = (delegate* unmanaged<nint, int>)x.Function("XCloseDisplay");
        public readonly delegate* unmanaged<nint, int, int> Sync = (delegate* unmanaged<nint, int, int>)x.Function("XSync");
        public readonly delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>> SetErrorHandler =
            (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>>)x.Function("XSetErrorHandler");
        public readonly delegate* unmanaged<nint, ulong> DefaultRootWindow = (delegate* unmanaged<nint, ulong>)x.Function("XDefaultRootWindow");
        public readonly delegate* unmanaged<nint, byte*, int, ulong> InternAtomPointer = (delegate* unmanaged<nint, byte*, int, ulong>)x.Function("XInternAtom");
        public readonly delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtensionPointer =
            (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)x.Function("XQueryExtension");
        public readonly delegate* unmanaged<nint, ulong, ulong*, ulong*, ulong**, uint*, int> QueryTree =
            (delegate* unmanaged<nint, ulong, ulong*, ulong*, ulong**, uint*, int>)x.Function("XQueryTree");
        public readonly delegate* unmanaged<void*, int> Free = (delegate* unmanaged<void*, int>)x.Function("XFree");
        public readonly delegate* unmanaged<nint, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, byte**, int> GetWindowProperty =
            (delegate* unmanaged<nint, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, byte**, int>)x.Function("XGetWindowProperty");
        public readonly delegate* unmanaged<nint, ulong, byte*, int> GetWindowAttributes = (delegate* unmanaged<nint, ulong, byte*, int>)x.Function("XGetWindowAttributes");
        public readonly delegate* unmanaged<nint, byte*, int, int> GetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)x.Function("XGetPointerMapping");
        public readonly delegate* unmanaged<nint, ulong, long, int> SelectInput = (delegate* unmanaged<nint, ulong, long, int>)x.Function("XSelectInput");
        public readonly delegate* unmanaged<nint, int, int> EventsQueued = (delegate* unmanaged<nint, int, int>)x.Function("XEventsQueued");
        public readonly delegate* unmanaged<nint, byte*, int> NextEvent = (delegate* unmanaged<nint, byte*, int>)x.Function("XNextEvent");
        public readonly delegate* unmanaged<nint, byte*, int> GetEventData = (delegate* unmanaged<nint, byte*, int>)x.Function("XGetEventData");
        public readonly delegate* unmanaged<nint, byte*, void> FreeEventData = (delegate* unmanaged<nint, byte*, void>)x.Function("XFreeEventData");
        public readonly delegate* unmanaged<nint, ulong, ulong*, ulong*, int*, int*, int*, int*, uint*, int> QueryPointer =
            (delegate* unmanaged<nint, ulong, ulong*, ulong*, int*, int*, int*, int*, uint*, int>)x.Function("XQueryPointer");
        public readonly delegate* unmanaged<nint, int*, int*, int> QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)xi.Function("XIQueryVersion");
        public readonly delegate* unmanaged<nint, ulong, EventMask*, int, int> SelectEvents = (delegate* unmanaged<nint, ulong, EventMask*, int, int>)xi.Function("XISelectEvents");

        public ulong InternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists)
        {
            fixed (byte* text = name)
            {
                return InternAtomPointer(display, text, onlyIfExists);
            }
        }

        public int QueryExtension(nint display, ReadOnlySpan<byte> name, int* opcode, int* firstEvent, int* firstError)
        {
            fixed (byte* text = name)
            {
                return QueryExtensionPointer(display, text, opcode, firstEvent, firstError);
            }
        }
    }
}
