namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Tells, before anything is created, whether a window can be opened at all, so that a run
/// without a display fails with a clear message and leaves no files behind.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "pathshot: no display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set. "
        + "Run it from a desktop session, or on a virtual screen (for example: xvfb-run pathshot).";

    public const string WindowFailedMessage =
        "pathshot: the window could not be opened on this display (is the X server running, and is OpenGL 3.3 available?).";

    /// <summary>The reason no window can be opened, or null when one may be.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? x11 = environment("DISPLAY");
        bool hasDisplay = !string.IsNullOrEmpty(x11) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!hasDisplay)
        {
            return NoDisplayMessage;
        }

        // The windowing library does not survive a display that is named but not there, so ask first.
        if (!string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && X11Probe.CanConnect(x11) == false)
        {
            return $"pathshot: cannot connect to the X display '{x11}' (DISPLAY). Is the X server running? "
                + "Run it from a desktop session, or on a virtual screen (for example: xvfb-run pathshot).";
        }

        return null;
    }
}
