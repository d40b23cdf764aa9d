/*
 * Keeps a painted picture's bytes together with the name and size they were checked against when
 * it was made.
 */
namespace Pathshot.Game.Content.Sprites;

/// <summary>A painted picture: RGBA bytes, four to a pixel, rows from the top.</summary>
public sealed class SpritePixels
{
    public SpritePixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        // The length must match exactly: a 2 x 3 picture needs 2 * 3 * 4 = 24 bytes.
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Picture '{name}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        // The array is kept, not copied, so a later write to it changes this picture.
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
