/*
 * Asks for the button event reader with one of its two library names replaced by a missing one,
 * and checks that it gives null and a reason instead of throwing.
 */
using Pathshot.Desktop.Input.X11;
using Pathshot.Desktop.ScreenSaver;

namespace Pathshot.Desktop.Tests.Input;

/// <summary>The X server's button events are an extra: a system without them plays on as before.</summary>
public sealed class X11ButtonEventsTests
{
    [Theory]
    [InlineData("libX11-missing.so.6", X11ButtonEvents.InputLibrary)]
    [InlineData(NativeLibraries.X11, "libXi-missing.so.6")]
    public void Without_one_of_its_libraries_the_reader_is_not_opened_and_says_why(string xlib, string input)
    {
        using var events = X11ButtonEvents.TryOpen(out string problem, xlib, input);

        Assert.Null(events);
        // Without DISPLAY, or off Linux, the display is the expected reason whichever library is
        // missing, so that check has to come before the libraries are loaded.
        string expected = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux()
            ? "the window is not on an X display"
            : $"{(xlib.Contains("missing", StringComparison.Ordinal) ? xlib : input)} is not installed";
        Assert.Equal(expected, problem);
    }
}
