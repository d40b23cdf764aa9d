namespace Pathshot.Desktop.Rendering;

/// <summary>Window pixel columns <see cref="Left"/> up to (not with) <see cref="Right"/>, rows <see cref="Bottom"/> up to <see cref="Top"/>, y up.</summary>
internal readonly record struct PixelBox(int Left, int Bottom, int Right, int Top)
{
    public int Width => Right - Left;

    public int Height => Top - Bottom;

    public long Area => (long)Width * Height;

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>Whether every pixel of <paramref name="other"/> is one of this box's.</summary>
    public bool Contains(PixelBox other) =>
        other.IsEmpty || (Left <= other.Left && other.Right <= Right && Bottom <= other.Bottom && other.Top <= Top);

    public bool Overlaps(PixelBox other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>The smallest box holding both; an empty box adds nothing.</summary>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    /// <summary>The pixels whose centres a rectangle of window pixels (y up) holds, as the rasteriser fills them, within a window of this size.</summary>
    public static PixelBox Covered(float x, float y, float xMax, float yMax, int width, int height) => new(
        Math.Clamp((int)MathF.Ceiling(x - 0.5f), 0, width),
        Math.Clamp((int)MathF.Ceiling(y - 0.5f), 0, height),
        Math.Clamp((int)MathF.Ceiling(xMax - 0.5f), 0, width),
        Math.Clamp((int)MathF.Ceiling(yMax - 0.5f), 0, height));
}
