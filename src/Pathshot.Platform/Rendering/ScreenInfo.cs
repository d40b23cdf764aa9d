using System.Numerics;

namespace Pathshot.Platform.Rendering;

/// <summary>The size of the screen (the window's drawing area) in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Whether the window fills its monitor. The game asks for a change by setting it; a window
    /// host follows it at the end of the frame (and sets it itself when the player's own key
    /// changes the window). Without a window it is only a wish.
    /// </summary>
    public bool FullScreen { get; set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} x {height} pixels cannot be drawn on.");
        }

        Width = width;
        Height = height;
    }
}
