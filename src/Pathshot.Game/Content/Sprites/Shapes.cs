using System.Numerics;

namespace Pathshot.Game.Content.Sprites;

/// <summary>Shapes for painting, as signed distances (pixels, negative inside) with the area each can reach, and ways to combine them.</summary>
internal static class Shapes
{
    public static PaintShape Circle(Vector2 centre, float radius) => new(
        p => Vector2.Distance(p, centre) - radius,
        d => Area.Around(centre, new Vector2(radius + d)));

    public static PaintShape Ellipse(Vector2 centre, Vector2 radii)
    {
        float shorter = MathF.Min(radii.X, radii.Y);
        return new(
            p =>
            {
                var q = (p - centre) / radii;
                float k = q.Length();
                return (k - 1f) * shorter;
            },
            // The distance is the ellipse's scale less one, times its shorter radius.
            d => Area.Around(centre, radii * MathF.Max(0f, 1f + (d / shorter))));
    }

    /// <summary>A rectangle centred on <paramref name="centre"/>, half as wide and high as <paramref name="half"/>, corners rounded by <paramref name="radius"/>.</summary>
    public static PaintShape RoundedBox(Vector2 centre, Vector2 half, float radius) => new(
        p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        },
        d => Area.Around(centre, half + new Vector2(d)));

    /// <summary>A rectangle from its corners.</summary>
    public static PaintShape Box(float left, float top, float right, float bottom, float radius = 0f) =>
        RoundedBox(new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f), new Vector2((right - left) * 0.5f, (bottom - top) * 0.5f), radius);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static PaintShape Segment(Vector2 a, Vector2 b, float radius) => new(
        p =>
        {
            Vector2 pa = p - a, ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        },
        d => new Area(MathF.Min(a.X, b.X) - radius - d, MathF.Min(a.Y, b.Y) - radius - d, MathF.Max(a.X, b.X) + radius + d, MathF.Max(a.Y, b.Y) + radius + d));

    /// <summary>A circle's outline <paramref name="width"/> wide.</summary>
    public static PaintShape Ring(Vector2 centre, float radius, float width) => new(
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f),
        d => Area.Around(centre, new Vector2(radius + (width * 0.5f) + d)));

    /// <summary>
    /// The part of a ring between two directions, in degrees counter-clockwise from straight up
    /// as the eye sees it (the picture's y grows downwards).
    /// </summary>
    public static PaintShape Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees, bool roundEnds = true)
    {
        var ring = Ring(centre, radius, width);
        var ringDistance = ring.Distance;
        Vector2 a = centre + (Direction(fromDegrees) * radius), b = centre + (Direction(toDegrees) * radius);
        return new(
            p =>
            {
                float angle = AngleFromUp(p - centre);
                if (Within(angle, fromDegrees, toDegrees))
                {
                    return ringDistance(p);
                }

                if (!roundEnds)
                {
                    return MathF.Max(ringDistance(p), 1f);
                }

                return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (width * 0.5f);
            },
            ring.Reach);
    }

    /// <summary>A wedge of a disc between two directions (degrees counter-clockwise from up), from <paramref name="inner"/> to <paramref name="outer"/> radius.</summary>
    public static PaintShape Sector(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees) => new(
        p =>
        {
            Vector2 d = p - centre;
            float r = d.Length();
            float radial = MathF.Max(inner - r, r - outer);
            float angle = AngleFromUp(d);
            float angular = Within(angle, fromDegrees, toDegrees) ? -MathF.Min(AngleGap(angle, fromDegrees), AngleGap(angle, toDegrees)) * r * (MathF.PI / 180f)
                : MathF.Min(AngleGap(angle, fromDegrees), AngleGap(angle, toDegrees)) * r * (MathF.PI / 180f);
            return MathF.Max(radial, angular);
        },
        d => Area.Around(centre, new Vector2(outer + d)));

    /// <summary>A closed polygon (any winding), with an exact distance to its edges.</summary>
    public static PaintShape Polygon(params Vector2[] points)
    {
        var box = new Area(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var point in points)
        {
            box = new Area(MathF.Min(box.Left, point.X), MathF.Min(box.Top, point.Y), MathF.Max(box.Right, point.X), MathF.Max(box.Bottom, point.Y));
        }

        return new(
            p =>
            {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                Vector2 e = b - a, w = p - a;
                float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                best = MathF.Min(best, (w - (e * h)).LengthSquared());
                if (((a.Y > p.Y) != (b.Y > p.Y)) && (p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X))
                {
                    inside = !inside;
                }
            }

            float d = MathF.Sqrt(best);
            return inside ? -d : d;
            },
            d => new Area(box.Left - d, box.Top - d, box.Right + d, box.Bottom + d));
    }

    /// <summary>A regular star of <paramref name="points"/> points, the first pointing up.</summary>
    public static PaintShape Star(Vector2 centre, float outer, float inner, int points = 5, float turnDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (Direction(turnDegrees + (i * 180f / points)) * radius);
        }

        return Polygon(corners);
    }

    public static PaintShape Union(params PaintShape[] shapes) => new(
        p =>
        {
            float d = float.MaxValue;
            foreach (var shape in shapes)
            {
                d = MathF.Min(d, shape.Distance(p));
            }

            return d;
        },
        d =>
        {
            var area = new Area(0f, 0f, 0f, 0f);
            foreach (var shape in shapes)
            {
                area = area.Union(shape.Reach(d));
            }

            return area;
        });

    public static PaintShape Subtract(PaintShape shape, PaintShape cut) =>
        new(p => MathF.Max(shape.Distance(p), -cut.Distance(p)), shape.Reach);

    public static PaintShape Intersect(PaintShape a, PaintShape b) =>
        new(p => MathF.Max(a.Distance(p), b.Distance(p)), d => a.Reach(d).Intersect(b.Reach(d)));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static PaintShape Grow(PaintShape shape, float amount) =>
        new(p => shape.Distance(p) - amount, d => shape.Reach(d + amount));

    public static PaintShape Moved(PaintShape shape, Vector2 by) =>
        new(p => shape.Distance(p - by), d => shape.Reach(d).Moved(by));

    /// <summary>The unit vector for a direction in degrees counter-clockwise from straight up, as the eye sees it.</summary>
    public static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }

    private static float AngleFromUp(Vector2 d) => MathF.Atan2(-d.X, -d.Y) * (180f / MathF.PI);

    private static bool Within(float angle, float from, float to)
    {
        float span = Normalise(to - from);
        return Normalise(angle - from) <= span;
    }

    private static float AngleGap(float a, float b)
    {
        float d = MathF.Abs(Normalise(a - b));
        return MathF.Min(d, 360f - d);
    }

    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
