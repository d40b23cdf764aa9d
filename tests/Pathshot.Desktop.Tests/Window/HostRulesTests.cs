/*
 * Checks two host rules by direct calls, with no window: how a measured frame time becomes a game
 * step, and when the display variables count as missing.
 */
using Pathshot.Desktop.Hosting;

namespace Pathshot.Desktop.Tests.Window;

public sealed class HostRulesTests
{
    /// <summary>
    /// Infinity gives 0, not the 0.1 cap: only a finite time above 0.1 is cut down to it.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2.5f, 0.1f)] // a stall does not fast-forward the game
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_frame_steps_the_game_by_its_real_time_capped(float measured, float step) =>
        Assert.Equal(step, FrameClock.Step(measured));

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(null, "wayland-0", false)]
    public void A_missing_display_is_found_before_anything_opens(string? x11, string? wayland, bool refused)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("The display variables are a Linux matter.");
        }

        // Null and an empty string both count as unset, and WAYLAND_DISPLAY alone is enough.
        string? problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => x11,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.Equal(refused, problem is not null);
    }
}
