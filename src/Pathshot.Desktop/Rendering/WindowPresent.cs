using System.Runtime.InteropServices;
using Pathshot.Desktop.ScreenSaver;
using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// Puts a drawn frame on the screen. Where the X server's GL lets a part of the back buffer be
/// copied to the window (GLX_MESA_copy_sub_buffer), a frame that changed only a few small boxes
/// copies just those instead of swapping: under software GL a swap puts every pixel of the window
/// to the screen, a good part of a frame that changes a counter. The back buffer is then not
/// swapped, so the next frame finds in it every pixel of this one. Anything else swaps the whole
/// buffer: a frame that changed much or an unknown part of the window, the first frame at a new
/// size, every <see cref="RefreshFrames"/>th frame (so a window uncovered without a compositor
/// heals soon), and every frame where the copy is not offered.
/// </summary>
/// <remarks>
/// raylib's end of drawing also measures the frame and polls input; in place of it a frame swaps or
/// copies and then polls. raylib's own frame time is then not kept: the game measures its frames itself.
/// </remarks>
internal sealed unsafe class WindowPresent(GlLibrary library, Action<string> log)
{
    /// <summary>A frame whose box holds more than this share of the window's pixels swaps: the copy would save little.</summary>
    public const double MostShare = 0.8;

    /// <summary>At most this many frames in a row copy boxes; then one swaps the whole window.</summary>
    public const int RefreshFrames = 30;

    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private delegate* unmanaged<nint> _currentDisplay;
    private delegate* unmanaged<nint> _currentDrawable;
    private bool _resolved;
    private int _boxesInRow;
    private int _width;
    private int _height;

    /// <summary>Whether frames may be presented in boxes here; asked once, at the first present.</summary>
    public bool CopiesBoxes { get; private set; }

    /// <summary>Whether the last frame was put on the screen by copying boxes: the back buffer still holds all of it.</summary>
    public bool BoxesPresented { get; private set; }

    /// <summary>Whether the back buffer holds the last frame by construction, at this size.</summary>
    public bool Kept(int width, int height) => BoxesPresented && width == _width && height == _height;

    /// <summary>What the window uses, for the log and the bench.</summary>
    public string Name => CopiesBoxes ? "boxes" : "swap";

    /// <summary>
    /// Ends the frame: copies the box round <paramref name="changed"/> to the window where it is known and small,
    /// else swaps; then takes the input that came. <paramref name="changed"/> must hold every pixel
    /// this frame wrote into the window, or be null where that is not known.
    /// </summary>
    public void Present(PixelBoxes? changed, int width, int height)
    {
        if (!Resolve())
        {
            Raylib.EndDrawing();
            BoxesPresented = false;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // One box is put however many changed: under software GL each copy is a request to the X
        // server and a wait for it, which costs more than the pixels between the boxes.
        var shown = changed?.Bounds ?? default;
        bool boxes = changed is not null && _boxesInRow < RefreshFrames && width == _width && height == _height
            && shown.Area <= MostShare * width * height;
        if (boxes && CopyBox(shown))
        {
            _boxesInRow++;
        }
        else
        {
            Raylib.SwapScreenBuffer();
            boxes = false;
            _boxesInRow = 0;
        }

        BoxesPresented = boxes;
        _width = width;
        _height = height;
        Raylib.PollInputEvents();
    }

    private bool CopyBox(PixelBox shown)
    {
        nint display = _currentDisplay(), drawable = _currentDrawable();
        if (display == 0 || drawable == 0)
        {
            return false;
        }

        if (!shown.IsEmpty)
        {
            // Window coordinates, lower left first, as the frame's boxes are.
            _copySubBuffer(display, drawable, shown.Left, shown.Bottom, shown.Width, shown.Height);
        }

        return true;
    }

    private bool Resolve()
    {
        if (_resolved)
        {
            return CopiesBoxes;
        }

        _resolved = true;
        string? missing = Missing();
        CopiesBoxes = missing is null;
        log(CopiesBoxes
            ? "The window puts a frame that changed little on the screen by copying the box round what it drew (" + Extension + "), else swaps."
            : $"The window presents every frame by swapping: {missing}.");
        return CopiesBoxes;
    }

    /// <summary>Why boxes cannot be copied here, or null where they can.</summary>
    private string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not an X window";
        }

        _currentDisplay = (delegate* unmanaged<nint>)library.Find("glXGetCurrentDisplay");
        _currentDrawable = (delegate* unmanaged<nint>)library.Find("glXGetCurrentDrawable");
        var query = (delegate* unmanaged<nint, int, byte*>)library.Find("glXQueryExtensionsString");
        if (_currentDisplay == null || _currentDrawable == null || query == null)
        {
            return "no GLX";
        }

        nint display = _currentDisplay();
        if (display == 0 || _currentDrawable() == 0)
        {
            return "the window is not drawn through GLX";
        }

        string extensions = Marshal.PtrToStringAnsi((nint)query(display, DefaultScreen(display))) ?? "";
        if (Array.IndexOf(extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries), Extension) < 0)
        {
            return Extension + " is not offered";
        }

        // Named in the extension list, the command is looked up; a look-up may answer for any name.
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)library.Find("glXCopySubBufferMESA");
        return _copySubBuffer == null ? "glXCopySubBufferMESA is not found" : null;
    }

    /// <summary>The display's default screen, where the window is; 0 where Xlib cannot be asked.</summary>
    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad(NativeLibraries.X11, out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            return 0;
        }

        return ((delegate* unmanaged<nint, int>)defaultScreen)(display);
    }
}
