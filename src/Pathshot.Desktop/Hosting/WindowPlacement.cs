namespace Pathshot.Desktop.Hosting;

/// <summary>
/// Where a remembered window opens on the monitors there are now: on the monitor that holds most
/// of it, moved as little as needed to lie wholly on it, and no larger than that monitor. A window
/// that meets no monitor (one unplugged since, or a damaged value) opens in the middle of the
/// first. A window is never smaller than <see cref="MinWidth"/> x <see cref="MinHeight"/>.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 200;
    public const int MinHeight = 200;

    public static PixelRect Fit(PixelRect stored, IReadOnlyList<PixelRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        stored = stored with { Width = Math.Max(stored.Width, MinWidth), Height = Math.Max(stored.Height, MinHeight) };
        if (monitors.Count == 0)
        {
            return stored;
        }

        var monitor = monitors[0];
        long most = 0;
        foreach (var candidate in monitors)
        {
            long overlap = stored.Overlap(candidate);
            if (overlap > most)
            {
                most = overlap;
                monitor = candidate;
            }
        }

        int width = Math.Clamp(stored.Width, Math.Min(MinWidth, monitor.Width), monitor.Width);
        int height = Math.Clamp(stored.Height, Math.Min(MinHeight, monitor.Height), monitor.Height);
        if (most == 0)
        {
            return new PixelRect(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        }

        return new PixelRect(
            Math.Clamp(stored.X, monitor.X, monitor.X + monitor.Width - width),
            Math.Clamp(stored.Y, monitor.Y, monitor.Y + monitor.Height - height),
            width,
            height);
    }
}
