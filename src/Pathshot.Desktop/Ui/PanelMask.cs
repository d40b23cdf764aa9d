using System.Numerics;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// The picture of a plain panel with rounded corners, or of a soft shadow: white, with the
/// coverage of a rounded rectangle for alpha, smoothed over <c>softness</c> pixels either side
/// of its edge, as the UI once worked out for every pixel of every frame.
/// </summary>
internal static class PanelMask
{
    /// <param name="width">Picture width in pixels: the panel with its edge's reach.</param>
    /// <param name="height">Picture height in pixels.</param>
    /// <param name="half">Half the panel's size, in pixels.</param>
    /// <param name="radius">Corner radius in pixels.</param>
    /// <param name="softness">How far either side of the edge the coverage fades, in pixels.</param>
    public static byte[] Paint(int width, int height, Vector2 half, float radius, float softness)
    {
        var rgba = new byte[width * height * 4];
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

        return rgba;
    }
}
