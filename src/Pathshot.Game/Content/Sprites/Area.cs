using System.Numerics;

namespace Pathshot.Game.Content.Sprites;

/// <summary>A rectangle of a picture being painted, in pixels, y down; empty when Right &lt;= Left or Bottom &lt;= Top.</summary>
internal readonly record struct Area(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public static Area Around(Vector2 centre, Vector2 half) => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    public Area Union(Area other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public Area Intersect(Area other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    public Area Moved(Vector2 by) => new(Left + by.X, Top + by.Y, Right + by.X, Bottom + by.Y);
}
