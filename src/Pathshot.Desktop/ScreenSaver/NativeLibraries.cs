using System.Runtime.InteropServices;

namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// A system library and its functions, looked up by name, so that a system without it is told
/// apart from a failure. It stays loaded for the rest of the run.
/// </summary>
internal sealed class NativeLibraries(string name)
{
    /// <summary>Xlib, which every X connection of the game's own goes through.</summary>
    public const string X11 = "libX11.so.6";

    private nint _handle;

    public string Name => name;

    /// <summary>Loads the library; false when the system has none by that name.</summary>
    public bool TryLoad() => _handle != 0 || NativeLibrary.TryLoad(name, out _handle);

    /// <summary>The address of an exported function; throws <see cref="EntryPointNotFoundException"/> naming it when the library lacks it.</summary>
    public nint Function(string function) =>
        NativeLibrary.TryGetExport(_handle, function, out nint address)
            ? address
            : throw new EntryPointNotFoundException($"{name} has no {function}.");
}
