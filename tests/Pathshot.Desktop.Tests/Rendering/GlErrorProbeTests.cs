/*
 * Provokes OpenGL errors with a viewport of negative size, to check that Clear drops a pending
 * error and that Failed tells of one just once, using it up as it reports it.
 */
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Raylib_cs;

namespace Pathshot.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public sealed class GlErrorProbeTests(VirtualScreen screen)
{
    [Fact]
    public void A_refused_command_is_told_once_and_earlier_errors_are_forgotten_by_clearing()
    {
        string display = screen.Require();
        // Opened before the probe is used, since GL calls need a current context.
        using var window = new InProcessWindow(display, 64, 64);
        var probe = new GlErrorProbe();

        // A viewport of negative size is refused by every driver.
        Rlgl.Viewport(0, 0, -1, -1);
        probe.Clear();
        Assert.False(probe.Failed());

        Rlgl.Viewport(0, 0, -1, -1);
        Assert.True(probe.Failed());
        Assert.False(probe.Failed());
        Rlgl.Viewport(0, 0, window.Width, window.Height);
    }
}
