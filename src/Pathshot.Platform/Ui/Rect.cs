using System.Numerics;

namespace Pathshot.Platform.Ui;

/// <summary>
/// An axis-aligned rectangle with y growing upwards: (<see cref="X"/>, <see cref="Y"/>) is its
/// lower-left corner. Used for window pixels and for parts of a picture in [0, 1].
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Empty => default;

    public static Rect Unit => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when the rectangle covers any area at all.</summary>
    public bool HasArea => Width > 0f && Height > 0f;

    /// <summary>Edges count as inside; a rectangle without area contains nothing.</summary>
    public bool Contains(Vector2 point) =>
        HasArea && point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The same rectangle measured from the top of a screen <paramref name="screenHeight"/> high (y down).</summary>
    public Rect ToYDown(float screenHeight) => new(X, screenHeight - YMax, Width, Height);
}
