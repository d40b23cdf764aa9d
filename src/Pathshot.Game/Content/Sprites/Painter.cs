using System.Numerics;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// A small picture painted with code: shapes given by signed distance functions (negative
/// inside, in pixels) are laid one over another with smooth edges; each fill visits only the
/// pixels its shape can reach. y grows downwards, as in the finished texture.
/// </summary>
internal sealed class Painter
{
    private readonly Vector4[] _pixels;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Lays a shape in one colour over the picture; <paramref name="feather"/> widens its edge (for glows and shadows).</summary>
    public void Fill(PaintShape shape, Vector4 color, float feather = 0f) =>
        Fill(shape, _ => color, feather);

    /// <summary>Lays a shape whose colour varies with the position over the picture.</summary>
    public void Fill(PaintShape shape, Func<Vector2, Vector4> color, float feather = 0f)
    {
        float edge = 0.5f + feather;
        var reach = shape.Reach(edge);
        int left = Math.Max(0, (int)MathF.Floor(reach.Left - 1f)), right = Math.Min(Width, (int)MathF.Ceiling(reach.Right + 1f));
        int top = Math.Max(0, (int)MathF.Floor(reach.Top - 1f)), bottom = Math.Min(Height, (int)MathF.Ceiling(reach.Bottom + 1f));
        if (reach.IsEmpty || left >= right || top >= bottom)
        {
            return;
        }

        // One thread paints a picture: the library paints several at once, and rows handed out to
        // other threads cost more in hand-offs than they gained.
        var distance = shape.Distance;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                if (d >= edge)
                {
                    continue;
                }

                float coverage = Math.Clamp((edge - d) / (2f * edge), 0f, 1f);
                if (feather > 0f)
                {
                    coverage = coverage * coverage * (3f - (2f * coverage));
                }

                Vector4 src = color(p);
                Over(ref _pixels[(y * Width) + x], src, src.W * coverage);
            }
        }
    }

    /// <summary>RGBA bytes, with the colour of every transparent pixel taken from its nearest painted neighbour, so smooth scaling leaves no dark fringe.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        var filled = new bool[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var pixel = _pixels[i];
            bytes[(i * 4) + 0] = ToByte(pixel.X);
            bytes[(i * 4) + 1] = ToByte(pixel.Y);
            bytes[(i * 4) + 2] = ToByte(pixel.Z);
            bytes[(i * 4) + 3] = ToByte(pixel.W);
            filled[i] = pixel.W > 0.004f;
        }

        Bleed(bytes, filled);
        return bytes;
    }

    public Vector4 PixelAt(int x, int y) => _pixels[(y * Width) + x];

    private static void Over(ref Vector4 dst, Vector4 src, float alpha)
    {
        float outAlpha = alpha + (dst.W * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return;
        }

        var rgb = ((new Vector3(src.X, src.Y, src.Z) * alpha) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - alpha))) / outAlpha;
        dst = new Vector4(rgb, outAlpha);
    }

    /// <summary>
    /// Gives each unpainted pixel within six steps of the painting the colour of its nearest painted
    /// neighbour, keeping its alpha; done on the bytes, which are those the colours round to.
    /// </summary>
    private void Bleed(byte[] rgba, bool[] filled)
    {
        var next = (bool[])filled.Clone();
        for (int pass = 0; pass < 6; pass++)
        {
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = (y * Width) + x;
                    if (filled[i])
                    {
                        continue;
                    }

                    int n = NeighbourFilled(filled, x, y);
                    if (n >= 0)
                    {
                        rgba.AsSpan(n * 4, 3).CopyTo(rgba.AsSpan(i * 4, 3));
                        next[i] = true;
                    }
                }
            }

            next.AsSpan().CopyTo(filled);
        }
    }

    private int NeighbourFilled(bool[] filled, int x, int y)
    {
        if (x > 0 && filled[(y * Width) + x - 1])
        {
            return (y * Width) + x - 1;
        }

        if (x < Width - 1 && filled[(y * Width) + x + 1])
        {
            return (y * Width) + x + 1;
        }

        if (y > 0 && filled[((y - 1) * Width) + x])
        {
            return ((y - 1) * Width) + x;
        }

        if (y < Height - 1 && filled[((y + 1) * Width) + x])
        {
            return ((y + 1) * Width) + x;
        }

        return -1;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
