using Pathshot.Game.Flow;
using Pathshot.Platform.Services;

namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The window's place, size and full-screen choice as the preference file keeps them between
/// runs. A value the file holds that cannot be a window's (half a place, a size of 0, a number
/// beyond any desktop) is left out with one log line, and the window opens as it would without it.
/// </summary>
public sealed class WindowMemory(ProgressStore progress, EngineLog log)
{
    /// <summary>The remembered size, or null when none is kept (or what is kept cannot be used).</summary>
    public (int Width, int Height)? Size() =>
        Pair(ProgressStore.WindowWidthKey, ProgressStore.WindowHeightKey, "size") is { } size ? (size.First, size.Second) : null;

    /// <summary>The remembered top-left corner, or null.</summary>
    public (int X, int Y)? Position() =>
        Pair(ProgressStore.WindowXKey, ProgressStore.WindowYKey, "position") is { } place ? (place.First, place.Second) : null;

    public bool FullScreen => progress.FullScreen;

    /// <summary>Keeps the window's place and size when it does not fill the monitor, in one write; nothing is written when they are kept already.</summary>
    public void Keep(PixelRect window)
    {
        if (progress.GetStored(ProgressStore.WindowXKey) == window.X
            && progress.GetStored(ProgressStore.WindowYKey) == window.Y
            && progress.GetStored(ProgressStore.WindowWidthKey) == window.Width
            && progress.GetStored(ProgressStore.WindowHeightKey) == window.Height)
        {
            return;
        }

        progress.Set(
            (ProgressStore.WindowXKey, window.X),
            (ProgressStore.WindowYKey, window.Y),
            (ProgressStore.WindowWidthKey, window.Width),
            (ProgressStore.WindowHeightKey, window.Height));
    }

    public void KeepFullScreen(bool on)
    {
        if (progress.FullScreen != on)
        {
            progress.FullScreen = on;
        }
    }

    private (int First, int Second)? Pair(ProgressKey first, ProgressKey second, string what)
    {
        int? a = progress.GetStored(first), b = progress.GetStored(second);
        if (a is null && b is null)
        {
            return null;
        }

        if (a is { } x && b is { } y && first.Contains(x) && second.Contains(y))
        {
            return (x, y);
        }

        log.Warning($"The window's remembered {what} cannot be used ({first.Name} {Shown(a)}, {second.Name} {Shown(b)}); the window opens without it.");
        return null;
    }

    private static string Shown(int? value) => value is { } v ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "missing";
}
