/*
 * Paints a square picture back to front on one Painter: shadow, tile, arrow, then blob, each Fill
 * covering what lies below it. Coordinates are on a 100-unit grid that P scales to pixels. The
 * caller gets the Painter itself and takes the pixels from it.
 */
using System.Numerics;
using static Pathshot.Game.Content.Sprites.Shapes;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// The game's icon: a green arrow tile as it lies on the board, its arrow pointing up at the
/// water blob the shot carries.
/// </summary>
internal static class IconArt
{
    public static Painter Paint(int w, int h)
    {
        // The shorter side decides: 200 by 120 asked gives 120 by 120 with s = 1.2, so the size is
        // to be read from the returned Painter.
        int size = Math.Min(w, h);
        var p = new Painter(size, size);
        float s = size / 100f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        float corner = 18f * s;

        p.Fill(Box(P(8, 14).X, P(8, 14).Y, P(88, 96).X, P(88, 96).Y, corner), SpriteArt.Hex(0x1B2140, 0.35f), 3f * s);
        p.Fill(Box(P(8, 18).X, P(8, 18).Y, P(88, 92).X, P(88, 92).Y, corner), SpriteArt.Hex(0x23803A));
        // The face ends at y 82 and the darker slab at 92, leaving a 10-unit strip as the tile's
        // thickness.
        p.Fill(Box(P(8, 10).X, P(8, 10).Y, P(88, 82).X, P(88, 82).Y, corner), q => Vector4.Lerp(SpriteArt.Hex(0x7EE081), SpriteArt.Hex(0x3BB552), Math.Clamp(q.Y / (82f * s), 0f, 1f)));

        var arrow = Union(
            Box(P(40, 44).X, P(40, 44).Y, P(56, 72).X, P(56, 72).Y, 2f * s),
            Grow(Polygon(P(27, 47), P(48, 24), P(69, 47)), 2f * s));
        p.Fill(Moved(arrow, P(0, 3)), SpriteArt.Hex(0x1E6B31, 0.55f), 1.5f * s);
        p.Fill(arrow, SpriteArt.Hex(0xFFFFFF));

        var blob = P(76, 22);
        float r = 15f * s;
        p.Fill(Circle(blob + P(0, 2), r), SpriteArt.Hex(0x1B2140, 0.3f), 2f * s);
        p.Fill(Circle(blob, r), q => Vector4.Lerp(SpriteArt.Hex(0x8FD0FF), SpriteArt.Hex(0x1C6FD0), Math.Clamp(Vector2.Distance(q, blob - P(4, 5)) / (r * 1.6f), 0f, 1f)));
        p.Fill(Ellipse(blob - P(5, 6), P(5, 3.2f)), SpriteArt.Hex(0xFFFFFF, 0.85f), 0.8f * s);
        return p;
    }
}
