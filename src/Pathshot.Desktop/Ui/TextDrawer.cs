using System.Numerics;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>Draws and measures one line of characters with one font, without making strings.</summary>
internal sealed class TextDrawer
{
    private readonly Font _font;
    private readonly bool _pixelFont;

    public TextDrawer(Font font, bool isSystemFont)
    {
        _font = font;
        _pixelFont = !isSystemFont;
    }

    public Font Font => _font;

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels high.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0f;
        int drawn = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int index = Raylib.GetGlyphIndex(_font, text[i]);
            var glyph = _font.Glyphs[index];
            width += (glyph.AdvanceX == 0 ? _font.Recs[index].Width : glyph.AdvanceX) * scale;
            drawn++;
        }

        return width + (Spacing(size) * Math.Max(0, drawn - 1));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (pixels, y down).</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        float scale = size / _font.BaseSize;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int index = Raylib.GetGlyphIndex(_font, c);
            var glyph = _font.Glyphs[index];
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(_font, c, new Vector2(x, topLeft.Y), size, color);
            }

            x += ((glyph.AdvanceX == 0 ? _font.Recs[index].Width : glyph.AdvanceX) * scale) + Spacing(size);
        }
    }

    private float Spacing(float size) => _pixelFont ? size / 10f : 0f;
}
