using System.Runtime.InteropServices;
using System.Text;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the few commands raylib offers no way to give (asking whether
/// a command failed, the formats of the window's buffers, a depth buffer with stencil). A command
/// is found among the library's exports, else through the library's own look-up, which knows the
/// commands of newer versions. Where the library or a command cannot be found, nothing is returned
/// and the caller does without it.
/// </summary>
internal sealed unsafe class GlLibrary
{
    private nint _library;
    private delegate* unmanaged<byte*, nint> _lookUp;
    private bool _loaded;

    /// <summary>The command named <paramref name="name"/>, or zero when there is none.</summary>
    public nint Find(string name)
    {
        Load();
        if (_library != 0 && NativeLibrary.TryGetExport(_library, name, out var export))
        {
            return export;
        }

        if (_lookUp == null)
        {
            return 0;
        }

        byte[] ascii = Encoding.ASCII.GetBytes(name + "\0");
        nint found;
        fixed (byte* text = ascii)
        {
            found = _lookUp(text);
        }

        // The Windows look-up answers a few small numbers, not only zero, for a command it lacks.
        return found is >= -1 and <= 3 ? 0 : found;
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out _library))
            {
                break;
            }
        }

        if (_library != 0 && NativeLibrary.TryGetExport(_library, LookUpName(), out var lookUp))
        {
            _lookUp = (delegate* unmanaged<byte*, nint>)lookUp;
        }
    }

    private static string LookUpName() =>
        OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
