using Pathshot.Desktop.Rendering;
using Pathshot.Platform.Ui;
using GameColor = Pathshot.Platform.Rendering.Color;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// A see-through plain panel over the whole window with see-through plain panels straight after it
/// that tile the window (the result screen's dimmed scene under its two coloured bands). Blended one
/// over the other, every pixel is the same as if each band alone were blended in the colour the two
/// make together; software GL then blends the whole window once instead of twice.
/// </summary>
internal static class StackedFills
{
    /// <summary>
    /// How many graphics after <paramref name="index"/> in <paramref name="order"/> tile the window
    /// over it, so that it can be left out and they drawn in <see cref="Over"/> colours; 0 when the
    /// graphic at <paramref name="index"/> is no plain panel over the whole window or those after it do not tile it.
    /// </summary>
    public static int Tiling(IReadOnlyList<Graphic> order, int index, int width, int height)
    {
        if (order[index] is not Image under || Pixels(under, width, height) is not { } whole || whole != new PixelBox(0, 0, width, height))
        {
            return 0;
        }

        long covered = 0, window = (long)width * height;
        int count = 0;
        for (int i = index + 1; i < order.Count && covered < window; i++)
        {
            if (order[i] is not Image piece || Pixels(piece, width, height) is not { } box)
            {
                return 0;
            }

            for (int j = index + 1; j < i; j++)
            {
                if (box.Overlaps(Pixels((Image)order[j], width, height)!.Value))
                {
                    return 0;
                }
            }

            covered += box.Area;
            count++;
        }

        return covered == window ? count : 0;
    }

    /// <summary>The one colour that, blended, gives what <paramref name="under"/> and then <paramref name="over"/> blended give.</summary>
    public static GameColor Over(GameColor under, GameColor over)
    {
        float a = over.A + (under.A * (1f - over.A));
        if (a <= 0f)
        {
            return GameColor.Clear;
        }

        float share = under.A * (1f - over.A);
        return new GameColor(
            ((over.R * over.A) + (under.R * share)) / a,
            ((over.G * over.A) + (under.G * share)) / a,
            ((over.B * over.A) + (under.B * share)) / a,
            a);
    }

    /// <summary>
    /// The pixels a plain panel (no picture, square, unturned, uncut, no shadow) covers
    /// in the window, as the rasteriser fills them (those whose centres it holds); nothing for any other graphic.
    /// </summary>
    public static PixelBox? Pixels(Image image, int width, int height)
    {
        if (image.Sprite is not null || image.CornerRadius > 0f || image.SoftShadow || image.FillMethod != FillMethod.None
            || image.Color.A <= 0f || image.UiRect.ScreenAngle != 0f)
        {
            return null;
        }

        var rect = image.UiRect.ScreenRect();
        var box = PixelBox.Covered(rect.X, rect.Y, rect.XMax, rect.YMax, width, height);
        return box.IsEmpty ? null : box;
    }
}
