namespace Pathshot.Desktop.Ui;

/// <summary>
/// Places rectangles in rows across a fixed width, each row as tall as its tallest rectangle,
/// with a margin of empty pixels around every one. Rectangles given tallest first pack best.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _padding;
    private int _x;
    private int _y;
    private int _shelf;

    /// <param name="height">The most height to fill; <see cref="int.MaxValue"/> for no limit.</param>
    public ShelfPacker(int width, int height, int padding)
    {
        _width = width;
        _height = height;
        _padding = padding;
        Reset();
    }

    /// <summary>The height used so far, margin included.</summary>
    public int Used => _y + _shelf + _padding;

    public void Reset()
    {
        _x = _padding;
        _y = _padding;
        _shelf = 0;
    }

    /// <summary>Where a rectangle goes (its top-left corner), or false when it does not fit.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width + (2 * _padding) > _width)
        {
            return false;
        }

        if (_x + width + _padding > _width)
        {
            _x = _padding;
            _y += _shelf + (2 * _padding);
            _shelf = 0;
        }

        if (_y + height + _padding > _height)
        {
            return false;
        }

        x = _x;
        y = _y;
        _x += width + (2 * _padding);
        _shelf = Math.Max(_shelf, height);
        return true;
    }
}
