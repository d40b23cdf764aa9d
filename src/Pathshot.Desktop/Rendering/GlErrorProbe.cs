namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Asks the system's OpenGL library whether the last commands failed. The window's drawing goes
/// through raylib, which offers no such question; the few places that must know whether a command
/// the driver may refuse took effect (a framebuffer copy between formats that may not match) ask here.
/// Where the library cannot be found nothing can be told, and every command counts as done.
/// </summary>
internal sealed unsafe class GlErrorProbe(GlLibrary library)
{
    private const uint NoError = 0;

    // A driver keeps one flag per kind of error; a handful of reads empties them all.
    private const int MostFlags = 8;

    private delegate* unmanaged<uint> _getError;
    private bool _resolved;

    /// <summary>Forgets errors left by earlier commands, so that <see cref="Failed"/> tells of what follows.</summary>
    public void Clear()
    {
        var getError = Resolve();
        for (int i = 0; getError != null && i < MostFlags && getError() != NoError; i++)
        {
        }
    }

    /// <summary>Whether a command since <see cref="Clear"/> failed; false when that cannot be told.</summary>
    public bool Failed()
    {
        var getError = Resolve();
        if (getError == null || getError() == NoError)
        {
            return false;
        }

        Clear();
        return true;
    }

    public GlErrorProbe()
        : this(new GlLibrary())
    {
    }

    private delegate* unmanaged<uint> Resolve()
    {
        if (!_resolved)
        {
            _resolved = true;
            _getError = (delegate* unmanaged<uint>)library.Find("glGetError");
        }

        return _getError;
    }
}
