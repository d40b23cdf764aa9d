/*
 * Paints interface pictures, each on a new Painter of the asked size, by laying shapes from Shapes
 * back to front; a later Fill covers an earlier one, so the order of calls is part of each
 * drawing. Simple icons join their parts into one shape and hand it to Icon, which adds shadow,
 * outline and white face. Chest, Trophy and Crown go through Progress, which picks the palette.
 * The dial, its colours and its label places all follow GaugeBands. Nothing is kept between calls
 * except constant colours, some of which ProgressArt shares.
 */
using System.Globalization;
using System.Numerics;
using Pathshot.Game.Screens;
using static Pathshot.Game.Content.Sprites.Shapes;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// The screens' pictures, painted with code. Icons are white with a soft dark edge so they read on
/// any panel (an image colour tints them); the rest are painted in their own bright colours.
/// </summary>
internal static class SpriteArt
{
    private static readonly Vector4 White = Hex(0xFFFFFF);
    internal static readonly Vector4 Ink = Hex(0x2B3350);
    internal static readonly Vector4 Shadow = Hex(0x1B2140, 0.35f);
    private static readonly Vector4 Strike = Hex(0xFF4D4D);

    /// <summary>
    /// Stacks discs of shrinking radius, so each lower one stays visible as a rim. All lengths are
    /// fractions of r, so the coin keeps its look at any size.
    /// </summary>
    public static Painter Coin(int w, int h)
    {
        var p = new Painter(w, h);
        var c = p.Centre;
        float r = MathF.Min(w, h) * 0.47f;
        p.Fill(Circle(c + new Vector2(0f, r * 0.06f), r), Shadow, r * 0.06f);
        p.Fill(Circle(c, r), Hex(0xD98E04));
        p.Fill(Circle(c, r * 0.84f), q => Vertical(q, c.Y - r, c.Y + r, Hex(0xFFE066), Hex(0xF5A300)));
        p.Fill(Ring(c, r * 0.7f, r * 0.06f), Hex(0xE09400, 0.8f));
        p.Fill(Star(c, r * 0.42f, r * 0.19f), Hex(0xE59A00));
        // The pale star is smaller than the dark one beneath and sits 0.03 r higher, so more dark
        // shows below it and the star looks raised.
        p.Fill(Star(c - new Vector2(0f, r * 0.03f), r * 0.38f, r * 0.17f), Hex(0xFFF2B0));
        p.Fill(Intersect(Circle(c, r * 0.8f), Ellipse(c + new Vector2(-r * 0.32f, -r * 0.42f), new Vector2(r * 0.32f, r * 0.16f))), Hex(0xFFFFFF, 0.7f), 1.5f);
        return p;
    }

    public static Painter Cog(int w, int h)
    {
        var p = new Painter(w, h);
        var c = p.Centre;
        float r = MathF.Min(w, h) * 0.34f;
        var teeth = new List<PaintShape> { Circle(c, r) };
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart, start on the disc's rim; their round ends sink into
            // the disc, which joins them to it.
            Vector2 dir = Direction(i * 45f);
            teeth.Add(Segment(c + (dir * r), c + (dir * r * 1.3f), r * 0.2f));
        }

        // The hole is cut from the finished union, so no tooth can fill it again. Icon grows the
        // outline into the hole as well, which makes the visible opening smaller than 0.42 r.
        var gear = Subtract(Union([.. teeth]), Circle(c, r * 0.42f));
        Icon(p, gear);
        return p;
    }

    public static Painter Speaker(int w, int h, bool on)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        var body = Union(Box(P(14, 38).X, P(14, 38).Y, P(32, 62).X, P(32, 62).Y, 4f * s), Polygon(P(28, 38), P(52, 18), P(52, 82), P(28, 62)));
        if (on)
        {
            // Angles run counter-clockwise from up, so -90 points right, and -135 to -45 gives a
            // quarter ring opening to the right of the cone.
            var waves = Union(Arc(P(52, 50), 16f * s, 7f * s, -135f, -45f), Arc(P(52, 50), 30f * s, 7f * s, -135f, -45f));
            Icon(p, Union(body, Intersect(waves, Box(P(58, 0).X, 0, w, h))));
        }
        else
        {
            Icon(p, body);
            // The strike goes on after Icon, or the white face would cover it.
            StrikeThrough(p, P(18, 18), P(86, 84), 7f * s);
        }

        return p;
    }

    public static Painter Vibrate(int w, int h, bool on)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        // Cutting the screen out leaves a real opening that shows what lies behind the icon, apart
        // from the outline that Icon grows in from its edges.
        var phone = Subtract(Box(P(34, 14).X, P(34, 14).Y, P(66, 86).X, P(66, 86).Y, 7f * s), Box(P(40, 24).X, P(40, 24).Y, P(60, 72).X, P(60, 72).Y, 2f * s));
        var button = Circle(P(50, 79), 3f * s);
        var phoneWithButton = Union(phone, button);
        if (on)
        {
            // The marks mirror each other about x 50: 22 and 78 near the phone, 12 and 88 further
            // out and shorter, so they seem to fade away.
            var marks = Union(
                Segment(P(22, 34), P(22, 66), 3.5f * s),
                Segment(P(12, 40), P(12, 60), 3.5f * s),
                Segment(P(78, 34), P(78, 66), 3.5f * s),
                Segment(P(88, 40), P(88, 60), 3.5f * s));
            Icon(p, Union(phoneWithButton, marks));
        }
        else
        {
            Icon(p, phoneWithButton);
            StrikeThrough(p, P(16, 16), P(84, 84), 7f * s);
        }

        return p;
    }

    public static Painter Shop(int w, int h)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        // Growing a polygon by its exact distance rounds its corners, here with a radius of 3
        // units, so the bag reaches from y 35 to 89.
        var bag = Grow(Polygon(P(22, 38), P(78, 38), P(84, 86), P(16, 86)), 3f * s);
        // From -90 (right) over 0 (up) to 90 (left) is the upper half ring. It is cut at y 38,
        // below the bag's top at 35, so handle and bag overlap.
        var handle = Arc(P(50, 38), 15f * s, 7f * s, -90f, 90f);
        var shape = Union(bag, Intersect(handle, Box(0, 0, w, P(0, 38).Y)));
        Icon(p, shape);
        p.Fill(Circle(P(38, 52), 4f * s), Ink);
        p.Fill(Circle(P(62, 52), 4f * s), Ink);
        // The range 120 to 240 is centred on 180, straight down, which makes the curve a smile.
        p.Fill(Intersect(Arc(P(50, 54), 12f * s, 5f * s, 120f, 240f), Box(0, P(0, 58).Y, w, h)), Ink);
        return p;
    }

    public static Painter Restart(int w, int h)
    {
        var p = new Painter(w, h);
        var c = p.Centre;
        float r = MathF.Min(w, h) * 0.3f;
        float t = r * 0.32f;
        // The arc leaves a gap from 350 round to 60 degrees, at the top and upper left, for the
        // arrowhead to point into.
        var arc = Arc(c, r, t, 60f, 350f);
        Vector2 tip = c + (Direction(60f) * r);
        // Taking 90 from the angle gives the clockwise tangent at the tip. The head's base lies
        // 1.5 t to each side across the stroke and its point 1.9 t along: with r 30, t is 9.6, the
        // base 28.8 and the length about 18.
        Vector2 along = Direction(60f - 90f);
        Vector2 outward = Direction(60f);
        var head = Polygon(tip + (outward * t * 1.5f), tip - (outward * t * 1.5f), tip + (along * t * 1.9f));
        Icon(p, Union(arc, head));
        return p;
    }

    /// <summary>An arrow arching over to the left and down: take the last move back.</summary>
    public static Painter Undo(int w, int h)
    {
        var p = new Painter(w, h);
        float r = MathF.Min(w, h) * 0.28f;
        float t = r * 0.34f;
        // The arch lies in the half above its centre, so the centre is lowered to balance the
        // picture.
        var c = p.Centre + new Vector2(0f, r * 0.3f);
        // 270 is right and 450 the same direction as 90, left; the span of 180 passes through 360,
        // which is up.
        var arc = Arc(c, r, t, 270f, 450f);
        Vector2 tip = c + (Direction(90f) * r);
        Vector2 along = Direction(180f);
        Vector2 outward = Direction(90f);
        var head = Polygon(tip + (outward * t * 1.5f), tip - (outward * t * 1.5f), tip + (along * t * 1.9f));
        // The tail starts where the arc does and has half its width as radius, so the stroke runs
        // on without a step.
        var tail = Segment(c + (Direction(270f) * r), c + (Direction(270f) * r) + new Vector2(0f, r * 0.7f), t * 0.5f);
        Icon(p, Union(arc, head, tail));
        return p;
    }

    /// <summary>A dotted path that turns and ends in an arrowhead; struck through when the preview is off.</summary>
    public static Painter PathPreview(int w, int h, bool on)
    {
        var p = new Painter(w, h);
        float s = MathF.Min(w, h) / 100f;
        var o = new Vector2((w - (100f * s)) * 0.5f, (h - (100f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        var dots = Union(
            Circle(P(18, 78), 7f * s),
            Circle(P(38, 78), 7f * s),
            Circle(P(58, 78), 7f * s),
            Circle(P(72, 62), 7f * s),
            Circle(P(72, 42), 7f * s),
            Polygon(P(58, 32), P(86, 32), P(72, 12)));
        Icon(p, dots);
        if (!on)
        {
            StrikeThrough(p, P(16, 16), P(84, 84), 7f * s);
        }

        return p;
    }

    /// <summary>
    /// Margins and corners are fixed in pixels and do not grow with the picture. The margin of 18
    /// holds the shadow, which fades out 10.5 pixels beyond its box. Margin and corner take 74
    /// pixels at each end, so both sides need at least 148 for the full rounding.
    /// </summary>
    public static Painter Panel(int w, int h)
    {
        var p = new Painter(w, h);
        float m = 18f, r = 56f;
        p.Fill(Box(m, m + 8f, w - m, h - m + 4f, r), Shadow, 10f);
        p.Fill(Box(m, m, w - m, h - m, r), Hex(0xE7EAF3));
        // The face is inset 6 at the top but 14 at the bottom, so the grey rim looks like a lower
        // edge.
        p.Fill(Box(m + 8f, m + 6f, w - m - 8f, h - m - 14f, r - 8f), q => Vertical(q, m, h - m, Hex(0xFFFFFF), Hex(0xF4F6FB)));
        return p;
    }

    /// <summary>
    /// The corner radius is 45% of the height inside the margins, which gives nearly round ends: at
    /// h 200 it is 82.8. The face stops 12 pixels above the dark green base, which shows below as
    /// the button's thickness.
    /// </summary>
    public static Painter Button(int w, int h)
    {
        var p = new Painter(w, h);
        float m = 8f, r = (h - (2f * m)) * 0.45f;
        p.Fill(Box(m, m + 10f, w - m, h - m + 4f, r), Shadow, 6f);
        p.Fill(Box(m, m + 10f, w - m, h - m, r), Hex(0x2F9E44));
        p.Fill(Box(m, m, w - m, h - m - 12f, r), q => Vertical(q, m, h - m - 12f, Hex(0x7EE081), Hex(0x45C35A)));
        p.Fill(Box(m + r * 0.6f, m + 10f, w - m - (r * 0.6f), m + 28f, 9f), Hex(0xFFFFFF, 0.35f), 2f);
        return p;
    }

    public static Painter Ribbon(int w, int h)
    {
        var p = new Painter(w, h);
        float top = h * 0.18f, bottom = h * 0.72f, tail = w * 0.13f, fold = h * 0.16f;
        // The fifth point pulls the outer end inwards at mid-height and cuts the ribbon's notch;
        // it lies inside the end at x 6 only when w is above about 103. The inner 40 pixels reach
        // under the band. At 600 by 200, top is 36, bottom 144, tail 78 and fold 32.
        var leftTail = Polygon(new(6f, top + fold), new(tail + 40f, top + fold), new(tail + 40f, bottom + fold), new(6f, bottom + fold), new(tail * 0.45f, (top + bottom) * 0.5f + fold));
        var rightTail = Polygon(new(w - 6f, top + fold), new(w - tail - 40f, top + fold), new(w - tail - 40f, bottom + fold), new(w - 6f, bottom + fold), new(w - (tail * 0.45f), (top + bottom) * 0.5f + fold));
        p.Fill(Moved(Union(leftTail, rightTail), new Vector2(0f, 6f)), Shadow, 5f);
        p.Fill(Union(leftTail, rightTail), Hex(0xC92A2A));
        // These dark triangles join the band's lower edge to the tails, which hang lower by fold,
        // and look like the ribbon's turned back. They come before the band so that its shadow
        // falls on them.
        p.Fill(Polygon(new(tail, bottom), new(tail + 40f, bottom + fold), new(tail + 40f, bottom)), Hex(0x8E1B1B));
        p.Fill(Polygon(new(w - tail, bottom), new(w - tail - 40f, bottom + fold), new(w - tail - 40f, bottom)), Hex(0x8E1B1B));
        p.Fill(Moved(Box(tail, top, w - tail, bottom, 10f), new Vector2(0f, 6f)), Shadow, 5f);
        p.Fill(Box(tail, top, w - tail, bottom, 10f), q => Vertical(q, top, bottom, Hex(0xFF6B6B), Hex(0xE03131)));
        p.Fill(Box(tail + 14f, top + 10f, w - tail - 14f, top + 20f, 5f), Hex(0xFFFFFF, 0.3f), 1f);
        return p;
    }

    public static Painter StarPicture(int w, int h)
    {
        var p = new Painter(w, h);
        // A star with a point up reaches its full radius above the centre but only about 0.81 of
        // it below, so the centre is lowered to even out the space.
        var c = p.Centre + new Vector2(0f, MathF.Min(w, h) * 0.03f);
        float r = MathF.Min(w, h) * 0.46f;
        // Growing the star rounds its sharp points.
        var star = Grow(Star(c, r * 0.92f, r * 0.42f), r * 0.05f);
        p.Fill(Moved(star, new Vector2(0f, r * 0.05f)), Shadow, r * 0.04f);
        p.Fill(star, Hex(0xE08A00));
        p.Fill(Grow(Star(c, r * 0.78f, r * 0.36f), r * 0.02f), q => Vertical(q, c.Y - r, c.Y + r, Hex(0xFFE066), Hex(0xFFB000)));
        p.Fill(Intersect(Star(c, r * 0.78f, r * 0.36f), Ellipse(c + new Vector2(-r * 0.2f, -r * 0.3f), new Vector2(r * 0.22f, r * 0.12f))), Hex(0xFFFFFF, 0.6f), 1.5f);
        return p;
    }

    public static Painter Hand(int w, int h)
    {
        var p = new Painter(w, h);
        // The hand is designed on 160 by 200 units and scaled by the tighter side, then centred:
        // at 320 by 200, s is 1 and o is (80, 0).
        float s = MathF.Min(w / 160f, h / 200f);
        var o = new Vector2((w - (160f * s)) * 0.5f, (h - (200f * s)) * 0.5f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        // The palm's box overlaps every finger, so the union is one shape and Grow puts the dark
        // rim round the whole hand only.
        var hand = Union(
            Segment(P(72, 26), P(72, 110), 15f * s),
            Box(P(50, 92).X, P(50, 92).Y, P(128, 176).X, P(128, 176).Y, 26f * s),
            Segment(P(96, 104), P(96, 124), 14f * s),
            Segment(P(118, 110), P(118, 128), 13f * s),
            Segment(P(52, 128), P(32, 104), 13f * s));
        p.Fill(Moved(Grow(hand, 6f * s), new Vector2(0f, 5f * s)), Shadow, 5f * s);
        p.Fill(Grow(hand, 6f * s), Ink);
        p.Fill(hand, q => Vertical(q, P(0, 20).Y, P(0, 180).Y, Hex(0xFFFFFF), Hex(0xE6E9F2)));
        p.Fill(Segment(P(66, 34), P(66, 60), 4f * s), Hex(0xFFFFFF, 0.9f));
        return p;
    }

    public static Painter GaugeDial(int w, int h)
    {
        var p = new Painter(w, h);
        // The wedge's point stays 14 pixels above the bottom to leave room for the hub's base.
        // With h - 24 as the limit, the rim, 6 pixels beyond outer, ends at least 4 below the top.
        // At 400 by 300, apex is (200, 286), outer 200 and inner 32. GaugeLabelPlace repeats this
        // geometry, so both must change together.
        Vector2 apex = new(w * 0.5f, h - 14f);
        float outer = MathF.Min(h - 24f, w * 0.5f);
        float inner = outer * 0.16f;
        p.Fill(Moved(Sector(apex, 0f, outer + 6f, -32f, 32f), new Vector2(0f, 6f)), Shadow, 6f);
        p.Fill(Sector(apex, 0f, outer + 6f, -32f, 32f), Ink);
        foreach (var band in GaugeBands.All)
        {
            // Each band must overlap the face. One wholly outside would come back with its ends
            // swapped, and Sector would read that as almost a full turn: 35 to 30 spans 355
            // degrees.
            var (from, to) = OnFace(band);
            var color = GaugeColor(band.Multiplier);
            p.Fill(Sector(apex, inner, outer, from, to), q => Radial(q, apex, inner, outer, Darken(color, 0.82f), color));
            p.Fill(Sector(apex, outer * 0.9f, outer, from, to), Lighten(color, 0.35f));
        }

        // A line between each pair of neighbouring bands.
        foreach (var band in GaugeBands.All)
        {
            // A band that starts at the face's edge or before it has no neighbour on that side, so
            // it gets no line. The lines have their own pass because a band painted later would
            // cover half of one.
            if (band.From > -GaugeBands.FaceDegrees)
            {
                p.Fill(Segment(apex + (Direction(band.From) * inner), apex + (Direction(band.From) * outer), 2.5f), Ink);
            }
        }

        // The hub sits on a little base that fills the strip below it, so the picture's flat
        // bottom edge reads as a stand rather than as a cut through the hub.
        p.Fill(Box(apex.X - (inner * 1.25f), apex.Y - 2f, apex.X + (inner * 1.25f), h, 5f), Ink);
        p.Fill(Circle(apex, inner * 0.9f), Ink);
        p.Fill(Circle(apex, inner * 0.6f), Hex(0x4A5578));
        return p;
    }

    /// <summary>The colour of a band of the dial: green for the best multiplier, then yellow, then orange.</summary>
    public static Vector4 GaugeColor(int multiplier) => multiplier switch
    {
        >= GaugeBands.Default => Hex(0x51CF66),
        3 => Hex(0xFFD43B),
        _ => Hex(0xFF8A3D),
    };

    /// <summary>The label a band of the dial shows.</summary>
    public static string GaugeLabel(GaugeBand band) => band.Multiplier.ToString(CultureInfo.InvariantCulture) + "x";

    /// <summary>Where a band's label sits on a dial of the given size, and its height in pixels.</summary>
    public static (Vector2 Centre, float Size) GaugeLabelPlace(int w, int h, GaugeBand band)
    {
        Vector2 apex = new(w * 0.5f, h - 14f);
        float outer = MathF.Min(h - 24f, w * 0.5f);
        var (from, to) = OnFace(band);
        // The middle of the visible part, not of the whole band, keeps the label on the face. At
        // 0.8 of outer it is centred inside the light rim that starts at 0.9; with outer 200 it
        // sits 160 pixels out and is 20 or 17 high.
        float middle = (from + to) * 0.5f;
        float size = band.Multiplier >= GaugeBands.Default ? outer * 0.1f : outer * 0.085f;
        return (apex + (Direction(middle) * outer * 0.8f), size);
    }

    /// <summary>The part of a band that the dial's face shows.</summary>
    private static (float From, float To) OnFace(GaugeBand band) =>
        (Math.Max(band.From, -GaugeBands.FaceDegrees), Math.Min(band.To, GaugeBands.FaceDegrees));

    public static Painter GaugeArrow(int w, int h)
    {
        var p = new Painter(w, h);
        float cx = w * 0.5f;
        // A blade narrowing to 4 pixels at y 6 joins a hub centred half the width above the
        // bottom. The outline adds 3 pixels, so hub and rim (0.45 w + 3) fit the width from w 60
        // up.
        var needle = Union(Polygon(new(cx - (w * 0.28f), h - (w * 0.5f)), new(cx + (w * 0.28f), h - (w * 0.5f)), new(cx + 2f, 6f), new(cx - 2f, 6f)), Circle(new(cx, h - (w * 0.5f)), w * 0.45f));
        p.Fill(Grow(needle, 3f), Ink);
        p.Fill(needle, q => Horizontal(q, cx - (w * 0.3f), cx + (w * 0.3f), Hex(0xFFFFFF), Hex(0xDCE1EE)));
        p.Fill(Circle(new(cx, h - (w * 0.5f)), w * 0.2f), Hex(0xFF4D4D));
        return p;
    }

    public static Painter Chest(int w, int h, bool full) => Progress(w, h, full, (p, pal) =>
    {
        float s = MathF.Min(w, h) / 420f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var body = Box(P(70, 200).X, P(70, 200).Y, P(350, 360).X, P(350, 360).Y, 22f * s);
        // The box keeps the ellipse's upper half, from y 100 to 210. The lid overlaps the body by
        // 10 units, and the dark strip laid later from 196 to 218 hides the seam.
        var lid = Intersect(Ellipse(P(210, 210), P(140, 110)), Box(P(70, 90).X, P(70, 90).Y, P(350, 210).X, P(350, 210).Y));
        p.Fill(Moved(Union(body, lid), P(0, 10)), Shadow, 8f * s);
        p.Fill(Grow(Union(body, lid), 8f * s), pal.Dark);
        p.Fill(body, q => Vertical(q, P(0, 200).Y, P(0, 360).Y, pal.Main, pal.MainDark));
        p.Fill(lid, q => Vertical(q, P(0, 100).Y, P(0, 210).Y, pal.MainLight, pal.Main));
        foreach (float x in new[] { 120f, 300f })
        {
            p.Fill(Box(P(x - 16, 100).X, P(x - 16, 100).Y, P(x + 16, 360).X, P(x + 16, 360).Y), pal.Accent);
        }

        p.Fill(Box(P(70, 196).X, P(70, 196).Y, P(350, 218).X, P(350, 218).Y), pal.Dark);
        p.Fill(Box(P(180, 190).X, P(180, 190).Y, P(240, 260).X, P(240, 260).Y, 10f * s), pal.Accent);
        p.Fill(Circle(P(210, 222), 9f * s), pal.Dark);
        // Both states share all shapes above; the full chest differs by its palette and these two
        // stars.
        if (full)
        {
            p.Fill(Star(P(320, 96), 34f * s, 13f * s), Hex(0xFFF3BF));
            p.Fill(Star(P(96, 120), 22f * s, 9f * s), Hex(0xFFF3BF));
        }
    });

    public static Painter Trophy(int w, int h, bool full) => Progress(w, h, full, (p, pal) =>
    {
        float s = MathF.Min(w, h) / 420f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var cup = Intersect(Ellipse(P(210, 120), P(110, 150)), Box(P(100, 70).X, P(100, 70).Y, P(320, 250).X, P(320, 250).Y));
        // The right handle's range mirrors the left one's: 20 to 200 becomes -200 to -20, which is
        // 160 to 340 after a full turn.
        var handles = Union(Arc(P(110, 140), 44f * s, 20f * s, 20f, 200f), Arc(P(310, 140), 44f * s, 20f * s, 160f, 340f));
        var stem = Box(P(190, 240).X, P(190, 240).Y, P(230, 300).X, P(230, 300).Y);
        var foot = Box(P(130, 300).X, P(130, 300).Y, P(290, 350).X, P(290, 350).Y, 12f * s);
        var whole = Union(cup, handles, stem, foot);
        p.Fill(Moved(whole, P(0, 10)), Shadow, 8f * s);
        // Growing the union rather than each part keeps dark lines from appearing where the parts
        // meet.
        p.Fill(Grow(whole, 8f * s), pal.Dark);
        p.Fill(Union(handles, stem), pal.MainDark);
        p.Fill(cup, q => Horizontal(q, P(100, 0).X, P(320, 0).X, pal.MainLight, pal.MainDark));
        p.Fill(foot, q => Vertical(q, P(0, 300).Y, P(0, 350).Y, pal.Main, pal.MainDark));
        p.Fill(Star(P(210, 150), 46f * s, 19f * s), pal.Accent);
        p.Fill(Intersect(cup, Ellipse(P(160, 110), P(22, 50))), Hex(0xFFFFFF, full ? 0.55f : 0.25f), 2f);
    });

    public static Painter Crown(int w, int h, bool full) => Progress(w, h, full, (p, pal) =>
    {
        float s = MathF.Min(w, h) / 420f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var crown = Polygon(P(70, 320), P(60, 130), P(140, 220), P(210, 100), P(280, 220), P(360, 130), P(350, 320));
        var band = Box(P(70, 290).X, P(70, 290).Y, P(350, 340).X, P(350, 340).Y, 10f * s);
        // Each ball sits a few units above its point, so it covers the sharp tip.
        var tips = Union(Circle(P(60, 124), 18f * s), Circle(P(210, 92), 20f * s), Circle(P(360, 124), 18f * s));
        var whole = Union(crown, band, tips);
        p.Fill(Moved(whole, P(0, 10)), Shadow, 8f * s);
        p.Fill(Grow(whole, 8f * s), pal.Dark);
        p.Fill(crown, q => Vertical(q, P(0, 100).Y, P(0, 320).Y, pal.MainLight, pal.Main));
        p.Fill(tips, pal.MainLight);
        p.Fill(band, q => Vertical(q, P(0, 290).Y, P(0, 340).Y, pal.Main, pal.MainDark));
        // The gems lie at y 315, the middle of the band from 290 to 340, and are laid after it.
        p.Fill(Circle(P(210, 315), 17f * s), pal.Accent);
        p.Fill(Circle(P(130, 315), 12f * s), pal.Accent2);
        p.Fill(Circle(P(290, 315), 12f * s), pal.Accent2);
    });

    /// <summary>
    /// Makes the painter and runs one drawing for both states; paint must take its colours from the
    /// palette it is given for the grey version to come out grey.
    /// </summary>
    private static Painter Progress(int w, int h, bool full, Action<Painter, Palette> paint)
    {
        var p = new Painter(w, h);
        paint(p, full ? Palette.Gold : Palette.Grey);
        return p;
    }

    /// <summary>A white icon with a dark edge and a soft drop shadow.</summary>
    internal static void Icon(Painter p, PaintShape shape)
    {
        // The edge is 4.5% of the shorter side, but at least 3 pixels, which holds below about 67.
        // At 100 pixels it is 4.5, and the shadow reaches 2.8 edges and half a pixel below the
        // shape, about 13, so drawings need that margin.
        float edge = MathF.Max(3f, MathF.Min(p.Width, p.Height) * 0.045f);
        p.Fill(Moved(Grow(shape, edge), new Vector2(0f, edge * 0.8f)), Shadow, edge);
        p.Fill(Grow(shape, edge), Ink);
        p.Fill(shape, q => Vertical(q, 0f, p.Height, White, Hex(0xE3E7F1)));
    }

    /// <summary>
    /// Expects the icon to be painted already. The edge follows Icon's formula so that both rims
    /// match. Segment takes a radius, hence half the width: 7 at 100 pixels gives 3.5 of red inside
    /// 8 of dark.
    /// </summary>
    private static void StrikeThrough(Painter p, Vector2 a, Vector2 b, float width)
    {
        float edge = MathF.Max(3f, MathF.Min(p.Width, p.Height) * 0.045f);
        p.Fill(Segment(a, b, (width * 0.5f) + edge), Ink);
        p.Fill(Segment(a, b, width * 0.5f), Strike);
    }

    /// <summary>
    /// Blends from a at top to b at bottom and holds those colours beyond: from 20 to 120, y 45
    /// gives a quarter of b. The divisor is at least 1, so an empty range cannot divide by zero.
    /// </summary>
    internal static Vector4 Vertical(Vector2 q, float top, float bottom, Vector4 a, Vector4 b) =>
        Vector4.Lerp(a, b, Math.Clamp((q.Y - top) / MathF.Max(bottom - top, 1f), 0f, 1f));

    private static Vector4 Horizontal(Vector2 q, float left, float right, Vector4 a, Vector4 b) =>
        Vector4.Lerp(a, b, Math.Clamp((q.X - left) / MathF.Max(right - left, 1f), 0f, 1f));

    /// <summary>
    /// Measures by distance from centre: with inner 32 and outer 200, a point 116 away gets an even
    /// mix.
    /// </summary>
    private static Vector4 Radial(Vector2 q, Vector2 centre, float inner, float outer, Vector4 a, Vector4 b) =>
        Vector4.Lerp(a, b, Math.Clamp((Vector2.Distance(q, centre) - inner) / MathF.Max(outer - inner, 1f), 0f, 1f));

    private static Vector4 Darken(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    /// <summary>
    /// The target white carries the colour's own alpha, so only the colour moves: a channel of 0.4
    /// with k 0.35 becomes 0.61.
    /// </summary>
    private static Vector4 Lighten(Vector4 c, float k) => Vector4.Lerp(c, new Vector4(1f, 1f, 1f, c.W), k);

    /// <summary>
    /// Reads red, green and blue from the high to the low byte: 0xFF4D4D gives 1, 0.302, 0.302.
    /// Bits above the lowest 24 are ignored, so opacity comes only from alpha.
    /// </summary>
    public static Vector4 Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    internal sealed record Palette(Vector4 Main, Vector4 MainLight, Vector4 MainDark, Vector4 Dark, Vector4 Accent, Vector4 Accent2)
    {
        public static readonly Palette Gold = new(Hex(0xFFB703), Hex(0xFFE066), Hex(0xE07A00), Hex(0x6B3A10), Hex(0xE8590C), Hex(0x4DABF7));

        /// <summary>
        /// Both accents are the same grey here, so the crown's gems differ in size but not in
        /// colour.
        /// </summary>
        public static readonly Palette Grey = new(Hex(0xA9AFBD), Hex(0xC9CED9), Hex(0x8A90A0), Hex(0x5C6272), Hex(0x9097A6), Hex(0x9097A6));
    }
}
