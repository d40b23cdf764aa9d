using System.Numerics;

namespace Pathshot.Desktop.Ui;

/// <summary>Signed distance functions for painting (pixels, negative inside) and ways to combine them.</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) =>
        p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) =>
        p =>
        {
            var q = (p - centre) / radii;
            float k = q.Length();
            return (k - 1f) * MathF.Min(radii.X, radii.Y);
        };

    /// <summary>A rectangle centred on <paramref name="centre"/>, half as wide and high as <paramref name="half"/>, corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) =>
        p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };

    /// <summary>A rectangle from its corners.</summary>
    public static Func<Vector2, float> Box(float left, float top, float right, float bottom, float radius = 0f) =>
        RoundedBox(new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f), new Vector2((right - left) * 0.5f, (bottom - top) * 0.5f), radius);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float radius) =>
        p =>
        {
            Vector2 pa = p - a, ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        };

    /// <summary>A circle's outline <paramref name="width"/> wide.</summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    /// <summary>
    /// The part of a ring between two directions, in degrees counter-clockwise from straight up
    /// as the eye sees it (the picture's y grows downwards).
    /// </summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees, bool roundEnds = true)
    {
        var ring = Ring(centre, radius, width);
        Vector2 a = centre + (Direction(fromDegrees) * radius), b = centre + (Direction(toDegrees) * radius);
        return p =>
        {
            float angle = AngleFromUp(p - centre);
            if (Within(angle, fromDegrees, toDegrees))
            {
                return ring(p);
            }

            if (!roundEnds)
            {
                return MathF.Max(ring(p), 1f);
            }

            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (width * 0.5f);
        };
    }

    /// <summary>A wedge of a disc between two directions (degrees counter-clockwise from up), from <paramref name="inner"/> to <paramref name="outer"/> radius.</summary>
    public static Func<Vector2, float> Sector(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees) =>
        p =>
        {
            Vector2 d = p - centre;
            float r = d.Length();
            float radial = MathF.Max(inner - r, r - outer);
            float angle = AngleFromUp(d);
            float angular = Within(angle, fromDegrees, toDegrees) ? -MathF.Min(AngleGap(angle, fromDegrees), AngleGap(angle, toDegrees)) * r * (MathF.PI / 180f)
                : MathF.Min(AngleGap(angle, fromDegrees), AngleGap(angle, toDegrees)) * r * (MathF.PI / 180f);
            return MathF.Max(radial, angular);
        };

    /// <summary>A closed polygon (any winding), with an exact distance to its edges.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) =>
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
        };

    /// <summary>A regular star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points = 5, float turnDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (Direction(turnDegrees + (i * 180f / points)) * radius);
        }

        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) =>
        p =>
        {
            float d = float.MaxValue;
            foreach (var shape in shapes)
            {
                d = MathF.Min(d, shape(p));
            }

            return d;
        };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) =>
        p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) =>
        p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => p => shape(p) - amount;

    public static Func<Vector2, float> Moved(Func<Vector2, float> shape, Vector2 by) => p => shape(p - by);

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
