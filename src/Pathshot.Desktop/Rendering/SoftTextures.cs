using Raylib_cs;

namespace Pathshot.Desktop.Rendering;

/// <summary>Small white textures with soft alpha that shadows and particles are drawn with.</summary>
internal static unsafe class SoftTextures
{
    /// <summary>A disc whose alpha falls from 1 at the centre to 0 at the rim, <paramref name="hardness"/> of the radius solid.</summary>
    public static Texture2D Disc(int size, float hardness, float power)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float t = Math.Clamp((r - hardness) / (1f - hardness), 0f, 1f);
                float alpha = r >= 1f ? 0f : MathF.Pow(1f - (t * t * (3f - (2f * t))), power);
                pixels[(y * size) + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, GpuMeshes.ToByte(alpha));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return texture;
    }
}
