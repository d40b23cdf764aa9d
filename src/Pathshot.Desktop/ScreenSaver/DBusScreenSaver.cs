/*
 * Asks the desktop over D-Bus to hold off its screen saver, and keeps the cookie from the answer
 * until the request is given back. Hold connects on first use, sends Inhibit through Call and
 * stores the cookie; Release returns that cookie with UnInhibit, and Dispose releases before it
 * closes the connection. The connection outlives a Release, so a later Hold reuses it. These
 * methods share the connection, cookie and held flag without a lock, so their calls must not
 * overlap. A missing library, bus or reply comes back as text, while a missing library function
 * throws EntryPointNotFoundException.
 */
using System.Runtime.InteropServices;

namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// The desktop's screen-saver inhibit interface on the session bus (org.freedesktop.ScreenSaver,
/// which the usual Linux desktops serve), through the system's D-Bus library. The inhibit belongs
/// to this process's own connection to the bus, so the desktop ends it by itself if the game
/// ends without releasing it.
/// </summary>
internal sealed unsafe class DBusScreenSaver(string library = DBusScreenSaver.Library) : IScreenAwake
{
    public const string Library = "libdbus-1.so.3";

    /// <summary>
    /// Call spells this name again as a UTF-8 literal, so the two must change together.
    /// </summary>
    private const string Service = "org.freedesktop.ScreenSaver";
    /// <summary>
    /// D-Bus names an argument's type by the ASCII code of its signature letter, here 115 for a
    /// string.
    /// </summary>
    private const int TypeString = 's';
    private const int TypeUInt32 = 'u';
    /// <summary>
    /// The longest a call blocks its thread waiting for a reply. It stays under the three seconds
    /// that ScreenSaverGuard.Dispose waits for that thread.
    /// </summary>
    private const int ReplyMilliseconds = 2000;

    // Room for libdbus's DBusError and DBusMessageIter, which are smaller.
    private const int ErrorBytes = 64;
    private const int IteratorBytes = 256;

    private readonly NativeLibraries _library = new(library);
    /// <summary>
    /// Null until Connect has loaded the library; a nonzero _connection implies that it is set.
    /// </summary>
    private Functions? _functions;
    private nint _connection;
    /// <summary>
    /// Means something only while _held is true.
    /// </summary>
    private uint _cookie;
    private bool _held;

    public string Name => "the desktop's screen-saver inhibit (D-Bus)";

    public string? Hold()
    {
        if (_held)
        {
            return null;
        }

        if (Connect() is { } problem)
        {
            return problem;
        }

        // Inhibit takes the application's name and the reason, in that order, and answers with a
        // UInt32 cookie.
        var message = Call("Inhibit", ["Pathshot", "A level is being played"], out string? error);
        if (message is not { } reply)
        {
            return error;
        }

        try
        {
            var f = _functions!;
            byte* iterator = stackalloc byte[IteratorBytes];
            uint cookie = 0;
            // IterInit gives 0 for a reply without arguments. The type is checked before the read
            // because IterGetBasic copies whatever value is there: a string would put an 8-byte
            // pointer into the 4-byte cookie on a 64-bit system.
            if (f.IterInit(reply, iterator) == 0 || f.IterArgType(iterator) != TypeUInt32)
            {
                return $"{Service} answered Inhibit without a cookie";
            }

            f.IterGetBasic(iterator, &cookie);
            _cookie = cookie;
            _held = true;
            return null;
        }
        finally
        {
            // The reply belongs to this method, so it is let go whether or not it held a cookie.
            _functions!.MessageUnref(reply);
        }
    }

    public void Release()
    {
        if (!_held)
        {
            return;
        }

        // Cleared before the call, so a failed UnInhibit is not repeated by a second Release or by
        // Dispose.
        _held = false;
        if (Call("UnInhibit", [_cookie], out _) is { } reply)
        {
            _functions!.MessageUnref(reply);
        }
    }

    public void Dispose()
    {
        // Must come first, since UnInhibit travels over the connection closed below.
        Release();
        if (_connection != 0)
        {
            // libdbus wants a private connection closed before its last reference is dropped.
            _functions!.ConnectionClose(_connection);
            _functions.ConnectionUnref(_connection);
            _connection = 0;
        }
    }

    /// <summary>
    /// DBusError starts with two string pointers, the name and then the message, so the message
    /// pointer lies at byte 8 in a 64-bit process. Read it before ErrorFree, which frees the text.
    /// </summary>
    private static string ErrorText(byte* error) =>
        Marshal.PtrToStringUTF8(*(nint*)(error + nint.Size)) ?? "no message";

    /// <summary>
    /// Returns null once a registered connection stands. _connection is set only at the end, so
    /// after a failure the next Hold starts over.
    /// </summary>
    private string? Connect()
    {
        if (_connection != 0)
        {
            return null;
        }

        if (!_library.TryLoad())
        {
            return $"{_library.Name} is not installed";
        }

        // Left to find the bus itself, libdbus would start a bus of its own (through dbus-launch) when there is none.
        if (SessionBusAddress() is not { } address)
        {
            return "there is no session bus";
        }

        // Needs the library loaded, because the constructor looks up its exports at once. The
        // table is kept for later attempts.
        _functions ??= new Functions(_library);
        var f = _functions;
        byte* error = stackalloc byte[ErrorBytes];
        f.ErrorInit(error);
        nint text = Marshal.StringToCoTaskMemUTF8(address);
        // A private connection is not shared with other users of libdbus in the process, so
        // Dispose may close it.
        nint connection = f.ConnectionOpenPrivate((byte*)text, error);
        Marshal.FreeCoTaskMem(text);
        // Opening only reaches the bus; registering obtains the unique name needed before other
        // messages are sent. A failure here zeroes the connection and leaves the reason in error
        // for the block below.
        if (connection != 0 && f.BusRegister(connection, error) == 0)
        {
            f.ConnectionClose(connection);
            f.ConnectionUnref(connection);
            connection = 0;
        }

        if (connection == 0)
        {
            string reason = f.ErrorIsSet(error) != 0 ? ErrorText(error) : "no answer";
            f.ErrorFree(error);
            return $"the session bus cannot be reached: {reason}";
        }

        // libdbus would end the whole process when the bus goes away; the game only loses the inhibit.
        f.SetExitOnDisconnect(connection, 0);
        _connection = connection;
        return null;
    }

    /// <summary>The session bus the desktop announced, or the user's bus at its usual place, or null when there is neither.</summary>
    private static string? SessionBusAddress()
    {
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } announced)
        {
            return announced;
        }

        // For example, /run/user/1000 gives unix:path=/run/user/1000/bus if that file exists.
        return Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && File.Exists(Path.Combine(runtime, "bus"))
            ? "unix:path=" + Path.Combine(runtime, "bus")
            : null;
    }

    /// <summary>Calls a method of the screen saver with string and unsigned arguments; the reply, or null with the error.</summary>
    private nint? Call(string method, object[] arguments, out string? problem)
    {
        // Connect must have succeeded before this runs. A returned reply belongs to the caller,
        // who must unref it.
        var f = _functions!;
        problem = null;
        nint message;
        var strings = new List<nint>();
        fixed (byte* service = "org.freedesktop.ScreenSaver\0"u8, path = "/org/freedesktop/ScreenSaver\0"u8)
        {
            nint name = Marshal.StringToCoTaskMemUTF8(method);
            strings.Add(name);
            // The service name is passed as both destination and interface. libdbus copies these
            // strings, so the pins may end here.
            message = f.NewMethodCall(service, path, service, (byte*)name);
        }

        if (message == 0)
        {
            FreeAll(strings);
            problem = "out of memory for a D-Bus message";
            return null;
        }

        try
        {
            byte* iterator = stackalloc byte[IteratorBytes];
            f.IterInitAppend(message, iterator);
            foreach (var argument in arguments)
            {
                if (argument is string text)
                {
                    nint utf8 = Marshal.StringToCoTaskMemUTF8(text);
                    strings.Add(utf8);
                    // libdbus takes the address of the value, and a string's value is itself a
                    // pointer, hence the address of utf8.
                    f.IterAppendBasic(iterator, TypeString, &utf8);
                }
                else
                {
                    // Unboxing demands an exact uint; a boxed int would throw
                    // InvalidCastException.
                    uint number = (uint)argument;
                    f.IterAppendBasic(iterator, TypeUInt32, &number);
                }
            }

            byte* error = stackalloc byte[ErrorBytes];
            f.ErrorInit(error);
            // An error reply from the desktop also gives 0 here, with its text in error.
            nint reply = f.SendWithReplyAndBlock(_connection, message, ReplyMilliseconds, error);
            if (reply == 0)
            {
                problem = $"{Service} did not take {method}: {(f.ErrorIsSet(error) != 0 ? ErrorText(error) : "no reply")}";
                f.ErrorFree(error);
                return null;
            }

            return reply;
        }
        finally
        {
            // Runs on success too: the reply is a separate message and outlives the request.
            f.MessageUnref(message);
            FreeAll(strings);
        }
    }

    private static void FreeAll(List<nint> strings)
    {
        foreach (nint text in strings)
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    /// <summary>The few functions of libdbus the inhibit needs.</summary>
    private sealed class Functions(NativeLibraries library)
    {
        /// <summary>
        /// Each signature must match the C function, with libdbus's 32-bit booleans as uint. One
        /// missing export makes the constructor throw, leaving _functions null.
        /// </summary>
        public readonly delegate* unmanaged<byte*, void> ErrorInit = (delegate* unmanaged<byte*, void>)library.Function("dbus_error_init");
        public readonly delegate* unmanaged<byte*, void> ErrorFree = (delegate* unmanaged<byte*, void>)library.Function("dbus_error_free");
        public readonly delegate* unmanaged<byte*, uint> ErrorIsSet = (delegate* unmanaged<byte*, uint>)library.Function("dbus_error_is_set");
        public readonly delegate* unmanaged<byte*, byte*, nint> ConnectionOpenPrivate = (delegate* unmanaged<byte*, byte*, nint>)library.Function("dbus_connection_open_private");
        public readonly delegate* unmanaged<nint, byte*, uint> BusRegister = (delegate* unmanaged<nint, byte*, uint>)library.Function("dbus_bus_register");
        public readonly delegate* unmanaged<nint, uint, void> SetExitOnDisconnect = (delegate* unmanaged<nint, uint, void>)library.Function("dbus_connection_set_exit_on_disconnect");
        public readonly delegate* unmanaged<nint, void> ConnectionClose = (delegate* unmanaged<nint, void>)library.Function("dbus_connection_close");
        public readonly delegate* unmanaged<nint, void> ConnectionUnref = (delegate* unmanaged<nint, void>)library.Function("dbus_connection_unref");
        public readonly delegate* unmanaged<byte*, byte*, byte*, byte*, nint> NewMethodCall = (delegate* unmanaged<byte*, byte*, byte*, byte*, nint>)library.Function("dbus_message_new_method_call");
        public readonly delegate* unmanaged<nint, void> MessageUnref = (delegate* unmanaged<nint, void>)library.Function("dbus_message_unref");
        public readonly delegate* unmanaged<nint, byte*, void> IterInitAppend = (delegate* unmanaged<nint, byte*, void>)library.Function("dbus_message_iter_init_append");
        public readonly delegate* unmanaged<byte*, int, void*, uint> IterAppendBasic = (delegate* unmanaged<byte*, int, void*, uint>)library.Function("dbus_message_iter_append_basic");
        public readonly delegate* unmanaged<nint, nint, int, byte*, nint> SendWithReplyAndBlock = (delegate* unmanaged<nint, nint, int, byte*, nint>)library.Function("dbus_connection_send_with_reply_and_block");
        public readonly delegate* unmanaged<nint, byte*, uint> IterInit = (delegate* unmanaged<nint, byte*, uint>)library.Function("dbus_message_iter_init");
        public readonly delegate* unmanaged<byte*, int> IterArgType = (delegate* unmanaged<byte*, int>)library.Function("dbus_message_iter_get_arg_type");
        public readonly delegate* unmanaged<byte*, void*, void> IterGetBasic = (delegate* unmanaged<byte*, void*, void>)library.Function("dbus_message_iter_get_basic");
    }
}
