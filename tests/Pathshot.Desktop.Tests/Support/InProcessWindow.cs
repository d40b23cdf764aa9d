using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>
/// A raylib window opened inside the test process on the virtual screen, for tests that draw
/// with the renderer's own classes and read the pixels back.
/// </summary>
public sealed partial class InProcessWindow : IDisposable
{
    /// <param name="msaa">Whether the window is multisampled, as the tests' windows are unless they need a plain one.</param>
    public InProcessWindow(string display, int width, int height, bool msaa = true)
    {
        // The windowing library reads the C environment, which Environment.SetEnvironmentVariable does not change.
        _ = SetEnv("DISPLAY", display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Not multisampled unless asked, as the game's window is by default. The library only ever adds
        // to the flags a process has set, so one multisampled window makes every later one so too.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "pathshot test");
        if (!Raylib.IsWindowReady())
        {
            Assert.Fail($"A window could not be opened on {display}.");
        }

        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
        _display = display;
    }

    private readonly string _display;

    public int Width { get; }

    /// <summary>
    /// Whether the window came out multisampled after all: the library only ever adds to the flags,
    /// so a multisampled window opened earlier in the process makes this one so too.
    /// </summary>
    public bool Multisampled
    {
        get
        {
            var gl = new Pathshot.Desktop.Rendering.GlLibrary();
            return new Pathshot.Desktop.Rendering.LayerCommands(gl, new Pathshot.Desktop.Rendering.GlErrorProbe(gl)).WindowMultisampled();
        }
    }

    public int Height { get; }

    /// <summary>Runs <paramref name="draw"/> inside one frame and returns the picture it left, top row first.</summary>
    /// <param name="clear">Whether the window is cleared first; else it holds what the swap left of the last frame, as the game's frames find it.</param>
    public Raylib_cs.Color[,] Capture(Action draw, bool clear = true)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Raylib.BeginDrawing();
        if (clear)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new Raylib_cs.Color[image.Height, image.Width];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                pixels[y, x] = Raylib.GetImageColor(image, x, y);
            }
        }

        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// Runs <paramref name="draw"/> inside one frame, ends it with <paramref name="end"/> (which puts
    /// it on the screen) and returns what the X server then shows of the window, top row first.
    /// </summary>
    public unsafe Raylib_cs.Color[,] CaptureShown(Action draw, Action end)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentNullException.ThrowIfNull(end);
        Raylib.BeginDrawing();
        draw();
        end();
        var current = (delegate* unmanaged<IntPtr>)new Pathshot.Desktop.Rendering.GlLibrary().Find("glXGetCurrentDisplay");
        var position = Raylib.GetWindowPosition();
        return X11.Shown(_display, current == null ? IntPtr.Zero : current(), (int)position.X, (int)position.Y, Width, Height);
    }

    public void Dispose() => Raylib.CloseWindow();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
