using System.Runtime.InteropServices;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The C library's heap, which the software renderer and the windowing library draw from. Freed
/// blocks stay with the process until the heap is trimmed: where the C library can (glibc), a
/// trim hands the free pages back to the system.
/// </summary>
internal sealed unsafe class NativeHeap
{
    private readonly delegate* unmanaged<nuint, int> _trim = FindTrim();

    /// <summary>Gives the heap's free pages back to the system; nothing where the C library cannot.</summary>
    public void Trim()
    {
        if (_trim != null)
        {
            _ = _trim(0);
        }
    }

    private static delegate* unmanaged<nuint, int> FindTrim()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(libc, "malloc_trim", out nint trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }
}
