namespace Pathshot.Desktop.Hosting;

/// <summary>A rectangle of desktop pixels: a window's place and size, or a monitor's.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public long Right => (long)X + Width;

    public long Bottom => (long)Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square pixels; 0 when they do not meet.</summary>
    public long Overlap(PixelRect other)
    {
        long width = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long height = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
