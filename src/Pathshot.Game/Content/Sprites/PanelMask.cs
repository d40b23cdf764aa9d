using System.Numerics;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// The picture of a plain panel with rounded corners, or of a soft shadow: white, with the
/// coverage of a rounded rectangle for alpha, smoothed over <c>softness</c> pixels either side
/// of its edge. A panel of any size is drawn from one small square mask in nine parts: the four
/// corners as they are, the sides and the middle stretched from the mask's middle row and column,
/// along which the picture does not change. So the mask depends on the corner alone.
/// </summary>
public static class PanelMask
{
    /// <summary>
    /// How far in from the picture's edge a corner reaches: past it, along a side, the mask no
    /// longer changes. <paramref name="inset"/> is how far the panel's edge lies inside its picture
    /// (the reach of a shadow's blur; nothing for a panel).
    /// </summary>
    public static int Reach(float inset, float radius, float softness) =>
        (int)MathF.Ceiling(inset + radius + MathF.Max(softness, 0.01f)) + 1;

    /// <summary>The side of the square mask: both corners of a side and one middle pixel between them.</summary>
    public static int Side(float inset, float radius, float softness) => (2 * Reach(inset, radius, softness)) + 1;

    /// <summary>The square mask for a panel's corners (see <see cref="Side"/>), as RGBA rows.</summary>
    public static byte[] PaintCorners(float inset, float radius, float softness)
    {
        int side = Side(inset, radius, softness);
        var rgba = new byte[side * side * 4];
        PaintCorners(inset, radius, softness, rgba);
        return rgba;
    }

    /// <summary>Paints the square mask into the first <see cref="Side"/> squared pixels of <paramref name="rgba"/>, which the caller may keep for the next mask.</summary>
    public static void PaintCorners(float inset, float radius, float softness, Span<byte> rgba)
    {
        int side = Side(inset, radius, softness);
        float half = (side * 0.5f) - inset;
        Paint(side, side, new Vector2(half), radius, softness, rgba);
    }

    /// <param name="width">Picture width in pixels: the panel with its edge's reach.</param>
    /// <param name="height">Picture height in pixels.</param>
    /// <param name="half">Half the panel's size, in pixels.</param>
    /// <param name="radius">Corner radius in pixels.</param>
    /// <param name="softness">How far either side of the edge the coverage fades, in pixels.</param>
    public static byte[] Paint(int width, int height, Vector2 half, float radius, float softness)
    {
        var rgba = new byte[width * height * 4];
        Paint(width, height, half, radius, softness, rgba);
        return rgba;
    }

    private static void Paint(int width, int height, Vector2 half, float radius, float softness, Span<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rgba.Length, width * height * 4);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        float soft = MathF.Max(softness, 0.01f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var q = Vector2.Abs(p) - (half - new Vector2(radius));
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                float t = Math.Clamp((d + soft) / (2f * soft), 0f, 1f);
                float a = 1f - (t * t * (3f - (2f * t)));
                int i = ((y * width) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
    }
}
