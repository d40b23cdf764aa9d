using System.Numerics;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>Draws and measures one line of characters with one font, its glyphs taken from the UI's atlas, without making strings.</summary>
internal sealed class TextDrawer
{
    private readonly Font _font;
    private readonly SpriteAtlas _atlas;
    private readonly bool _pixelFont;
    private readonly UiQuads _scratch = new();

    public TextDrawer(Font font, bool isSystemFont, SpriteAtlas atlas)
    {
        _font = font;
        _atlas = atlas;
        _pixelFont = !isSystemFont;
    }

    public Font Font => _font;

    /// <summary>The texture the glyphs are drawn from.</summary>
    public uint TextureId => _atlas.TextureId;

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels high.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            width += Advance(Raylib.GetGlyphIndex(_font, text[i])) * scale;
        }

        return width + (Spacing(size) * Math.Max(0, text.Length - 1));
    }

    /// <summary>
    /// Draws the glyphs of <paramref name="text"/> as <see cref="Write"/> lays them, straight into
    /// the batch; returns the quads drawn. The caller has begun a batch of quads with the atlas's texture.
    /// </summary>
    public int Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, TextPlacement place)
    {
        _scratch.Clear();
        _scratch.Begin();
        var quads = new QuadWriter(_scratch, 0);
        Write(text, topLeft, size, color, place, ref quads);
        _scratch.End(_scratch, 0, 0);
        _scratch.Submit(0);
        return _scratch.VertexCount / 4;
    }

    /// <summary>
    /// Writes the glyphs of <paramref name="text"/> from the atlas into <paramref name="quads"/>,
    /// laid out from <paramref name="topLeft"/> (pixels from the placement's origin, y down) and
    /// placed on the screen by <paramref name="place"/>.
    /// </summary>
    public unsafe void Write(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, TextPlacement place, ref QuadWriter quads)
    {
        float scale = size / _font.BaseSize;
        float radians = place.AngleDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int index = Raylib.GetGlyphIndex(_font, c);
            var glyph = _font.Glyphs[index];
            var rec = _font.Recs[index];
            if (c != ' ' && c != '\t')
            {
                // As raylib lays out one codepoint, by its offsets.
                float left = x + (glyph.OffsetX * scale);
                float top = topLeft.Y + (glyph.OffsetY * scale);
                float right = left + (rec.Width * scale);
                float bottom = top + (rec.Height * scale);
                quads.Glyph(
                    place.Place(new Vector2(left, top), cos, sin),
                    place.Place(new Vector2(left, bottom), cos, sin),
                    place.Place(new Vector2(right, bottom), cos, sin),
                    place.Place(new Vector2(right, top), cos, sin),
                    _atlas.Glyph(index),
                    color);
            }

            x += (Advance(index) * scale) + Spacing(size);
        }
    }

    /// <summary>How far glyph <paramref name="index"/> moves the pen at the font's own size: its advance, or its width when it gives none.</summary>
    private unsafe float Advance(int index)
    {
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX == 0 ? _font.Recs[index].Width : glyph.AdvanceX;
    }

    private float Spacing(float size) => _pixelFont ? size / 10f : 0f;
}
