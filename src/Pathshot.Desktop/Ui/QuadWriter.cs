using System.Numerics;
using Pathshot.Platform.Ui;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// Writes the UI's quads into <see cref="UiQuads"/>, which hands them to raylib's batch:
/// rectangles given in window pixels with y up, turned about a pivot, with a part of a picture
/// (left, top, right, bottom in texture coordinates) stretched over them.
/// </summary>
internal readonly struct QuadWriter(UiQuads target, int screenHeight)
{
    private readonly UiQuads _target = target;

    public int ScreenHeight { get; } = screenHeight;

    /// <summary>
    /// The part <paramref name="fill"/> (a share of the rectangle, y up) of <paramref name="rect"/>,
    /// turned <paramref name="angle"/> degrees counter-clockwise about <paramref name="pivot"/> and
    /// moved by <paramref name="offset"/>, showing the same part of <paramref name="picture"/>.
    /// </summary>
    public void Quad(Rect rect, Vector2 pivot, float angle, Vector2 offset, Rect fill, Vector4 picture, GameColor color) =>
        Part(rect, pivot, angle, offset, Rect.Unit, fill, picture, color);

    /// <summary>
    /// The part <paramref name="area"/> (a share of the rectangle, y up) of <paramref name="rect"/>
    /// showing the whole of <paramref name="picture"/>, cut to <paramref name="fill"/>, turned and
    /// moved as <see cref="Quad"/> does. Panels are drawn in such parts from one corner mask.
    /// </summary>
    public void Part(Rect rect, Vector2 pivot, float angle, Vector2 offset, Rect area, Rect fill, Vector4 picture, GameColor color)
    {
        float left = MathF.Max(area.X, fill.X), right = MathF.Min(area.XMax, fill.XMax);
        float bottom = MathF.Max(area.Y, fill.Y), top = MathF.Min(area.YMax, fill.YMax);
        if (right <= left || top <= bottom)
        {
            return;
        }

        // The picture's share of the part that the fill leaves, y up as the area is.
        var kept = new Rect(
            (left - area.X) / area.Width, (bottom - area.Y) / area.Height,
            (right - left) / area.Width, (top - bottom) / area.Height);
        var turn = new Turn(pivot, angle, offset, ScreenHeight);
        float x0 = rect.X + (left * rect.Width), x1 = rect.X + (right * rect.Width);
        float y0 = rect.Y + (bottom * rect.Height), y1 = rect.Y + (top * rect.Height);
        float u0 = U(picture, kept.X), u1 = U(picture, kept.XMax);
        float v0 = V(picture, kept.Y), v1 = V(picture, kept.YMax);
        var c = Rendering.LitShader.ToRaylib(color);
        Vertex(turn, x0, y1, u0, v1, c);
        Vertex(turn, x0, y0, u0, v0, c);
        Vertex(turn, x1, y0, u1, v0, c);
        Vertex(turn, x1, y1, u1, v1, c);
    }

    /// <summary>A triangle of points given as shares of <paramref name="rect"/> (y up), as a quad with two corners in one place.</summary>
    public void Triangle(Rect rect, Vector2 pivot, float angle, Vector2 a, Vector2 b, Vector2 c, Vector4 picture, GameColor color)
    {
        // Counter-clockwise, as the batch's faces are.
        if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) < 0f)
        {
            (b, c) = (c, b);
        }

        var turn = new Turn(pivot, angle, Vector2.Zero, ScreenHeight);
        var colour = Rendering.LitShader.ToRaylib(color);
        Point(turn, rect, picture, a, colour);
        Point(turn, rect, picture, b, colour);
        Point(turn, rect, picture, c, colour);
        Point(turn, rect, picture, c, colour);
    }

    /// <summary>A glyph: its corners on the screen (pixels, y down: top left, bottom left, bottom right, top right) and its place in the texture.</summary>
    public void Glyph(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 picture, Raylib_cs.Color color)
    {
        _target.Add(topLeft.X, topLeft.Y, picture.X, picture.Y, color);
        _target.Add(bottomLeft.X, bottomLeft.Y, picture.X, picture.W, color);
        _target.Add(bottomRight.X, bottomRight.Y, picture.Z, picture.W, color);
        _target.Add(topRight.X, topRight.Y, picture.Z, picture.Y, color);
    }

    private static float U(Vector4 picture, float share) => picture.X + (share * (picture.Z - picture.X));

    // Shares run up the rectangle; the texture's rows run down.
    private static float V(Vector4 picture, float share) => picture.Y + ((1f - share) * (picture.W - picture.Y));

    private void Point(in Turn turn, Rect rect, Vector4 picture, Vector2 share, Raylib_cs.Color color) =>
        Vertex(turn, rect.X + (share.X * rect.Width), rect.Y + (share.Y * rect.Height), U(picture, share.X), V(picture, share.Y), color);

    private void Vertex(in Turn turn, float x, float y, float u, float v, Raylib_cs.Color color)
    {
        Vector2 p = turn.Apply(x, y);
        _target.Add(p.X, p.Y, u, v, color);
    }

    /// <summary>A turn about a pivot (y up) and a move, ending in window pixels with y down.</summary>
    private readonly struct Turn
    {
        private readonly Vector2 _pivot;
        private readonly Vector2 _offset;
        private readonly float _cos;
        private readonly float _sin;
        private readonly int _screenHeight;

        public Turn(Vector2 pivot, float angleDegrees, Vector2 offset, int screenHeight)
        {
            float radians = angleDegrees * (MathF.PI / 180f);
            _pivot = pivot;
            _offset = offset;
            _cos = MathF.Cos(radians);
            _sin = MathF.Sin(radians);
            _screenHeight = screenHeight;
        }

        public Vector2 Apply(float x, float y)
        {
            float dx = x - _pivot.X, dy = y - _pivot.Y;
            float rx = (dx * _cos) - (dy * _sin) + _pivot.X + _offset.X;
            float ry = (dx * _sin) + (dy * _cos) + _pivot.Y + _offset.Y;
            return new Vector2(rx, _screenHeight - ry);
        }
    }
}
