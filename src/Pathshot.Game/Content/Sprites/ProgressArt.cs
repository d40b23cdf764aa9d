/*
 * Paints each picture from fixed coordinates on a design grid: 100 units for the map and lock, 160
 * for the figure, its clothes and the drop, 80 for the tile and its arrow, 420 for the chest. A
 * method scales its grid by the picture's shorter side, builds shapes with Shapes and fills them
 * back to front on a new Painter, which it returns. Map and Lock get their outline from
 * SpriteArt.Icon, the clothes from TintedPart. Figure, cap, shirt and shorts share one grid
 * anchored at the top left, so they fit together only when painted at the same size.
 */
using System.Numerics;
using static Pathshot.Game.Content.Sprites.Shapes;
using static Pathshot.Game.Content.Sprites.SpriteArt;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// The pictures of the player's progress: the level map's icon and lock, the market's pictures of
/// a look (white parts that the look's colours tint, and a figure in its own colours between
/// them), and the first group's chest opened by its fifth level.
/// </summary>
internal static class ProgressArt
{
    // The tinted parts are white with an edge a little darker, so a tint keeps its outline.
    private static readonly Vector4 TintEdge = Hex(0x8C93A6);
    private static readonly Vector4 TintShade = Hex(0xD9DDE8);
    private static readonly Vector4 Skin = Hex(0xF5C6A5);
    private static readonly Vector4 SkinEdge = Hex(0xB9825F);

    public static Painter Map(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        // Centres the 100-unit square in an oblong picture: at 200 by 100, s is 1 and o is (50,
        // 0).
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        var folds = Polygon(P(14, 26), P(38, 16), P(62, 26), P(86, 16), P(86, 76), P(62, 86), P(38, 76), P(14, 86));
        Icon(p, folds);
        // The creases run between the outline's corners at x 38 and 62. They must follow Icon,
        // whose white fill would cover them.
        p.Fill(Union(Segment(P(38, 17), P(38, 76), 1.5f * s), Segment(P(62, 26), P(62, 85), 1.5f * s)), Hex(0xC5CBDA));
        foreach (var dot in new[] { P(24, 70), P(32, 60), P(42, 56), P(52, 50), P(58, 42) })
        {
            p.Fill(Circle(dot, 3.2f * s), Hex(0xFF4D4D));
        }

        p.Fill(Star(P(70, 36), 11f * s, 4.8f * s), Hex(0xF5A300));
        return p;
    }

    public static Painter Lock(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        // The ring covers 13 to 21 units from (50, 42), so at that height its sides fill x 29 to
        // 37 and 63 to 71. The legs take the same columns and run down to y 50, into the body that
        // starts at 46, so no gap opens between them.
        var shackle = Intersect(Ring(P(50, 42), 17f * s, 8f * s), Box(0f, 0f, w, P(0, 46).Y));
        var legs = Union(Box(P(29, 40).X, P(29, 40).Y, P(37, 50).X, P(37, 50).Y), Box(P(63, 40).X, P(63, 40).Y, P(71, 50).X, P(71, 50).Y));
        var body = Box(P(22, 46).X, P(22, 46).Y, P(78, 88).X, P(78, 88).Y, 9f * s);
        Icon(p, Union(shackle, legs, body));
        p.Fill(Union(Circle(P(50, 62), 6f * s), Segment(P(50, 64), P(50, 76), 3f * s)), Ink);
        return p;
    }

    /// <summary>Head, hands, legs and shoes of the market's figure; the outfit's parts lie over and under it.</summary>
    public static Painter LookFigure(int w, int h)
    {
        var p = new Painter(w, h);
        Vector2 P(float x, float y) => new Vector2(x, y) * (MathF.Min(w, h) / 160f);
        float s = MathF.Min(w, h) / 160f;
        var legs = Union(Box(P(63, 130).X, P(63, 130).Y, P(73, 146).X, P(73, 146).Y), Box(P(87, 130).X, P(87, 130).Y, P(97, 146).X, P(97, 146).Y));
        var shoes = Union(Ellipse(P(66, 149), P(12, 6)), Ellipse(P(94, 149), P(12, 6)));
        var hands = Union(Circle(P(34, 114), 8f * s), Circle(P(126, 114), 8f * s));
        var head = Circle(P(80, 54), 27f * s);
        // The outline is the same union grown by 2.5 units and laid first, so the skin colour
        // leaves only its rim visible. The shoes come after both and cover the ends of the legs.
        p.Fill(Grow(Union(legs, hands, head), 2.5f * s), SkinEdge);
        p.Fill(Union(legs, hands, head), Skin);
        p.Fill(shoes, Hex(0x3D3D5C));
        p.Fill(Union(Ellipse(P(71, 56), P(3.5f, 5f)), Ellipse(P(89, 56), P(3.5f, 5f))), Hex(0x1E1E2A));
        // Only the ring's part below y 64 is kept, which leaves a smile that reaches down to y
        // 71.5.
        p.Fill(Intersect(Ring(P(80, 60), 10f * s, 3f * s), Box(0f, P(0, 64).Y, w, h)), Hex(0xC0504D));
        return p;
    }

    /// <summary>
    /// The dome's circle, 29 units about (80, 50), is a little larger than LookFigure's head, 27
    /// about (80, 54). It is cut flat at y 47, which leaves the eyes, from y 51 to 61, uncovered.
    /// </summary>
    public static Painter LookCap(int w, int h)
    {
        Vector2 P(float x, float y) => new Vector2(x, y) * (MathF.Min(w, h) / 160f);
        var dome = Intersect(Circle(P(80, 50), 29f * (MathF.Min(w, h) / 160f)), Box(0f, 0f, w, P(0, 47).Y));
        var brim = Box(P(84, 40).X, P(84, 40).Y, P(122, 48).X, P(122, 48).Y, 4f);
        return TintedPart(w, h, Union(dome, brim));
    }

    /// <summary>
    /// The sleeves end at (36, 108) and (124, 108), beside the hands that LookFigure puts at (34,
    /// 114) and (126, 114); move one and the other must follow.
    /// </summary>
    public static Painter LookShirt(int w, int h)
    {
        float s = MathF.Min(w, h) / 160f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var torso = Box(P(50, 78).X, P(50, 78).Y, P(110, 124).X, P(110, 124).Y, 16f * s);
        var sleeves = Union(Segment(P(54, 88), P(36, 108), 9f * s), Segment(P(106, 88), P(124, 108), 9f * s));
        return TintedPart(w, h, Union(torso, sleeves));
    }

    /// <summary>
    /// The hips start at y 112, 12 units above the shirt's hem at 124, so no gap shows at the
    /// waist. The legs end at 136 and leave the figure's own legs visible down to its shoes.
    /// </summary>
    public static Painter LookShorts(int w, int h)
    {
        float s = MathF.Min(w, h) / 160f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var hips = Box(P(56, 112).X, P(56, 112).Y, P(104, 128).X, P(104, 128).Y, 6f * s);
        var legs = Union(Box(P(58, 120).X, P(58, 120).Y, P(78, 136).X, P(78, 136).Y, 5f * s), Box(P(82, 120).X, P(82, 120).Y, P(102, 136).X, P(102, 136).Y, 5f * s));
        return TintedPart(w, h, Union(hips, legs));
    }

    /// <summary>A tile seen from above; the tile's colour tints it.</summary>
    public static Painter LookTile(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 80f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        p.Fill(Box(P(5, 8).X, P(5, 8).Y, P(75, 76).X, P(75, 76).Y, 14f * s), Shadow, 3f * s);
        p.Fill(Box(P(5, 6).X, P(5, 6).Y, P(75, 74).X, P(75, 74).Y, 14f * s), TintEdge);
        // The face is inset 3 units at the sides but 6 at the bottom, so more of the edge colour
        // shows there and the tile looks thick.
        p.Fill(Box(P(8, 6).X, P(8, 6).Y, P(72, 68).X, P(72, 68).Y, 12f * s), q => Vertical(q, 0f, h, Hex(0xFFFFFF), TintShade));
        return p;
    }

    /// <summary>The cream arrow of a tile, pointing up, to lie over a tinted tile.</summary>
    public static Painter LookArrow(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 80f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var arrow = Union(Polygon(P(40, 14), P(61, 37), P(19, 37)), Box(P(33, 35).X, P(33, 35).Y, P(47, 58).X, P(47, 58).Y, 2f * s));
        p.Fill(Moved(arrow, P(0, 2.5f)), Hex(0x000000, 0.25f), 1.5f * s);
        p.Fill(arrow, Hex(0xFFF8E7));
        return p;
    }

    /// <summary>A water balloon with its knot; the projectile's colour tints it.</summary>
    public static Painter LookDrop(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 160f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var body = Ellipse(P(80, 74), P(50, 56));
        var knot = Polygon(P(72, 128), P(88, 128), P(80, 140));
        p.Fill(Moved(Union(body, knot), P(0, 5)), Shadow, 5f * s);
        p.Fill(Grow(Union(body, knot), 3f * s), TintEdge);
        // The gradient runs from the body's top (74 - 56 = 18) to the knot's tip at 140, so body
        // and knot shade as one piece.
        p.Fill(Union(body, knot), q => Vertical(q, P(0, 18).Y, P(0, 140).Y, Hex(0xFFFFFF), TintShade));
        p.Fill(Ellipse(P(62, 52), P(14, 9)), Hex(0xFFFFFF, 0.9f), 2f * s);
        return p;
    }

    /// <summary>The first group's chest, opened: the lid thrown back, coins heaped inside.</summary>
    public static Painter ChestOpen(int w, int h)
    {
        var p = new Painter(w, h);
        var pal = SpriteArt.Palette.Gold;
        float s = MathF.Min(w, h) / 420f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var lid = Polygon(P(84, 196), P(336, 196), P(360, 70), P(60, 70));
        p.Fill(Grow(lid, 8f * s), pal.Dark);
        p.Fill(lid, q => Vertical(q, P(0, 70).Y, P(0, 196).Y, pal.MainDark, pal.Main));
        p.Fill(Box(P(60, 70).X, P(60, 70).Y, P(360, 92).X, P(360, 92).Y, 6f * s), pal.MainLight);
        p.Fill(Ellipse(P(210, 206), P(136, 26)), pal.Dark);
        // Coins are laid in list order, later ones over earlier ones. They must come after the
        // dark opening and before the body: a coin at y 196 spans 172 to 220, and the body with
        // its rim hides everything from 196 down, so the coins seem to lie inside.
        foreach (var (x, y) in new[] { (150f, 196f), (200f, 186f), (250f, 192f), (178f, 204f), (228f, 202f), (276f, 204f), (124f, 206f) })
        {
            CoinAt(p, P(x, y), 24f * s);
        }

        var body = Box(P(70, 204).X, P(70, 204).Y, P(350, 360).X, P(350, 360).Y, 22f * s);
        p.Fill(Moved(body, P(0, 10)), Shadow, 8f * s);
        p.Fill(Grow(body, 8f * s), pal.Dark);
        p.Fill(body, q => Vertical(q, P(0, 204).Y, P(0, 360).Y, pal.Main, pal.MainDark));
        foreach (float x in new[] { 120f, 300f })
        {
            p.Fill(Box(P(x - 16, 204).X, P(x - 16, 204).Y, P(x + 16, 360).X, P(x + 16, 360).Y), pal.Accent);
        }

        p.Fill(Box(P(180, 204).X, P(180, 204).Y, P(240, 262).X, P(240, 262).Y, 10f * s), pal.Accent);
        Sparkles(p, s);
        return p;
    }

    /// <summary>
    /// Lays the edge colour under the white shape. The edge is 1.8% of the shorter side, 2.88
    /// pixels at 160, and the floor of 2 holds below about 111. The gradient spans the picture
    /// rather than the shape, so a cap near the top stays whiter than shorts near the bottom.
    /// </summary>
    private static Painter TintedPart(int w, int h, PaintShape shape)
    {
        var p = new Painter(w, h);
        float edge = MathF.Max(2f, MathF.Min(w, h) * 0.018f);
        p.Fill(Grow(shape, edge), TintEdge);
        p.Fill(shape, q => Vertical(q, 0f, h, Hex(0xFFFFFF), TintShade));
        return p;
    }

    /// <summary>
    /// The dark disc shows as a rim 0.16 r wide round the bright one. The radius is in pixels,
    /// already scaled by the caller.
    /// </summary>
    private static void CoinAt(Painter p, Vector2 centre, float r)
    {
        p.Fill(Circle(centre, r), Hex(0xB86E00));
        p.Fill(Circle(centre, r * 0.84f), q => Vertical(q, centre.Y - r, centre.Y + r, Hex(0xFFE066), Hex(0xF5A300)));
        p.Fill(Star(centre, r * 0.45f, r * 0.2f), Hex(0xFFF2B0));
    }

    /// <summary>
    /// Positions are on ChestOpen's 420-unit grid and s is its scale. It is called last, so the
    /// stars lie over the lid and are not covered.
    /// </summary>
    private static void Sparkles(Painter p, float s)
    {
        p.Fill(Star(new Vector2(330f, 60f) * s, 30f * s, 11f * s), Hex(0xFFFFFF, 0.95f));
        p.Fill(Star(new Vector2(84f, 96f) * s, 22f * s, 8f * s), Hex(0xFFFFFF, 0.9f));
        p.Fill(Star(new Vector2(368f, 170f) * s, 16f * s, 6f * s), Hex(0xFFFFFF, 0.85f));
    }
}
