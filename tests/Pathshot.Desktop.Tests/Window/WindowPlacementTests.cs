/*
 * Checks, without opening a window, how a remembered window rectangle is fitted to the monitors
 * present. Each case holds a description, the stored rectangle, the monitors with the first one
 * leading, and the expected result.
 */
using Pathshot.Desktop.Hosting;

namespace Pathshot.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly PixelRect Laptop = new(0, 0, 1920, 1080);

    // A second monitor to the left of the first, lower down: its pixels have negative x.
    private static readonly PixelRect LeftOfIt = new(-1280, 200, 1280, 1024);

    /// <summary>
    /// Rectangles are x, y, width, height. Off the right, x becomes 1920 - 540 = 1380; centred, it
    /// is (1920 - 540) / 2 = 690 and y is (1080 - 960) / 2 = 60. The window across both monitors
    /// spans x from -400 to 140, so 400 pixels lie on the left one and 140 on the other; the left
    /// one ends at 0, which puts x at -540.
    /// </summary>
    public static TheoryData<string, PixelRect, PixelRect[], PixelRect> Cases => new()
    {
        { "fits: kept as it was", new(100, 50, 540, 960), [Laptop], new(100, 50, 540, 960) },
        { "partly off the right: moved left just enough", new(1700, 50, 540, 960), [Laptop], new(1380, 50, 540, 960) },
        { "partly off the bottom: moved up just enough", new(100, 500, 540, 960), [Laptop], new(100, 120, 540, 960) },
        { "entirely off every monitor: in the middle of the first", new(5000, 4000, 540, 960), [Laptop], new(690, 60, 540, 960) },
        { "negative, with nothing there: on the monitor it touches", new(-300, -100, 540, 960), [Laptop], new(0, 0, 540, 960) },
        { "larger than the monitor: the monitor's size", new(10, 10, 4000, 3000), [Laptop], new(0, 0, 1920, 1080) },
        { "smaller than any window: the least size", new(10, 10, 3, 0), [Laptop], new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        { "two monitors: kept on the left one at negative x", new(-1000, 300, 540, 900), [Laptop, LeftOfIt], new(-1000, 300, 540, 900) },
        { "two monitors: across both, onto the one holding most of it", new(-400, 300, 540, 900), [Laptop, LeftOfIt], new(-540, 300, 540, 900) },
        { "two monitors: too tall for the left one, its height", new(-1000, 200, 540, 2000), [Laptop, LeftOfIt], new(-1000, 200, 540, 1024) },
        { "the left monitor unplugged: back on the one left", new(-1000, 300, 540, 900), [Laptop], new(690, 90, 540, 900) },
        { "no monitor reported: only the least size", new(-9, 7, 100, 900), [], new(-9, 7, WindowPlacement.MinWidth, 900) },
    };

    /// <summary>
    /// The description only goes into the failure message, to tell which row failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_opens_wholly_on_a_monitor_there_is(string what, PixelRect stored, PixelRect[] monitors, PixelRect expected) =>
        Assert.True(expected == WindowPlacement.Fit(stored, monitors), $"{what}: got {WindowPlacement.Fit(stored, monitors)}");
}
