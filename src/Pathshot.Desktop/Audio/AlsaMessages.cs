using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet. Without a sound card it prints dozens of lines to standard error
/// while the audio device is looked for; the game says in one line of its own that it plays
/// silently, which is all a player needs to know.
/// </summary>
internal static class AlsaMessages
{
    /// <summary>Gives ALSA an error handler that drops its messages; does nothing where there is no ALSA.</summary>
    public static unsafe void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: it must outlive the handler it now holds.
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler = &Drop;
        _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)handler);
    }

    // ALSA calls it with a printf format and its arguments after these; the C calling convention lets it ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
