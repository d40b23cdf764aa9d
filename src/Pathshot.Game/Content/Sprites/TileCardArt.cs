using System.Numerics;
using static Pathshot.Game.Content.Sprites.Shapes;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// The pictures of the tile cards: each kind of tile seen from above as the board shows it, a
/// rounded block on its dark skirt in the tile's colour with its mark on top.
/// </summary>
internal static class TileCardArt
{
    private static readonly Vector4 Shadow = SpriteArt.Hex(0x1B2140, 0.3f);
    private static readonly Vector4 Skirt = SpriteArt.Hex(0x2F3A4F);
    private static readonly Vector4 Mark = SpriteArt.Hex(0xFFF8E7);

    public static Painter Arrow(int w, int h) => Tile(w, h, 0xFF9F43, (p, P, s) =>
    {
        var arrow = Union(Box(P(24, 42).X, P(24, 42).Y, P(58, 58).X, P(58, 58).Y, 2f * s), Polygon(P(52, 26), P(80, 50), P(52, 74)));
        p.Fill(arrow, Mark, 1.2f);
    });

    public static Painter Stop(int w, int h) => Tile(w, h, 0xCED6E0, (p, P, s) =>
    {
        p.Fill(Octagon(P(50, 50), 34f * s), Mark, 1.2f);
        p.Fill(Octagon(P(50, 50), 28f * s), SpriteArt.Hex(0xE03131), 1.2f);
        p.Fill(Box(P(31, 45).X, P(31, 45).Y, P(69, 55).X, P(69, 55).Y, 2f * s), Mark, 1.2f);
    });

    public static Painter Crate(int w, int h) => Tile(w, h, 0xD39A5B, (p, P, s) =>
    {
        var plank = SpriteArt.Hex(0x8A5A2B);
        float t = 4.5f * s;
        p.Fill(Subtract(Box(P(16, 16).X, P(16, 16).Y, P(84, 84).X, P(84, 84).Y, 3f * s), Box(P(25, 25).X, P(25, 25).Y, P(75, 75).X, P(75, 75).Y)), plank, 1.2f);
        p.Fill(Intersect(Union(Segment(P(22, 22), P(78, 78), t), Segment(P(78, 22), P(22, 78), t)), Box(P(20, 20).X, P(20, 20).Y, P(80, 80).X, P(80, 80).Y)), plank, 1.2f);
    });

    public static Painter Bolted(int w, int h) => Tile(w, h, 0x4A5568, (p, P, s) =>
    {
        var rivet = SpriteArt.Hex(0xB8C2CC);
        foreach (var (x, y) in new[] { (20f, 20f), (80f, 20f), (20f, 80f), (80f, 80f) })
        {
            p.Fill(Circle(P(x, y), 5f * s), rivet, 1.2f);
        }

        p.Fill(Arc(P(50, 44), 11f * s, 5f * s, -90f, 90f), rivet, 1.2f);
        p.Fill(Box(P(34, 44).X, P(34, 44).Y, P(66, 70).X, P(66, 70).Y, 4f * s), SpriteArt.Hex(0xF6C343), 1.2f);
        p.Fill(Circle(P(50, 55), 3.5f * s), Skirt, 1.2f);
    });

    // A tile drawn in a 100 x 100 frame scaled to the picture: shadow, skirt, body with a soft
    // light from above, then the mark that the caller draws on top.
    private static Painter Tile(int w, int h, int body, Action<Painter, Func<float, float, Vector2>, float> mark)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 110f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        var colour = SpriteArt.Hex(body);
        p.Fill(Box(P(4, 10).X, P(4, 10).Y, P(96, 104).X, P(96, 104).Y, 18f * s), Shadow, 4f * s);
        p.Fill(Box(P(3, 6).X, P(3, 6).Y, P(97, 100).X, P(97, 100).Y, 18f * s), Skirt, 1.2f);
        p.Fill(Box(P(5, 2).X, P(5, 2).Y, P(95, 92).X, P(95, 92).Y, 17f * s), q => Vector4.Lerp(Lighter(colour), colour, Math.Clamp((q.Y - P(0, 2).Y) / (90f * s), 0f, 1f)), 1.2f);
        mark(p, P, s);
        return p;
    }

    private static Vector4 Lighter(Vector4 c) => Vector4.Lerp(c, new Vector4(1f, 1f, 1f, c.W), 0.25f);

    // A regular octagon with flat sides up, down, left and right.
    private static PaintShape Octagon(Vector2 centre, float radius)
    {
        var corners = new Vector2[8];
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = centre + (Direction(22.5f + (45f * i)) * radius);
        }

        return Polygon(corners);
    }
}
