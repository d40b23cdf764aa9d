/*
 * Checks what the atlas puts in its texture against the pictures the library painted. The pictures
 * are painted first, then the atlas is built, asked for every place and committed, with the
 * managed memory of those steps counted. The texture is then read back from the GPU and compared
 * row by row, along with the one-texel ring around each picture.
 */
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Raylib_cs;

namespace Pathshot.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public sealed class SpriteAtlasTests(VirtualScreen screen)
{
    [Fact]
    public unsafe void Pictures_go_to_the_texture_as_they_come_each_in_an_empty_margin_with_no_copy_of_the_texture_kept()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, 540, 960);
        using var pictures = new SpriteLibrary(cache: null);
        // ToList paints them here; a lazy query would paint inside the counted stretch below and
        // add the pictures' own memory.
        var painted = pictures.Recipes.Select(recipe => pictures.Get(recipe.Name)).ToList();

        // At full size a picture is in the texture exactly as painted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        using var atlas = new SpriteAtlas(pictures, Raylib.GetFontDefault(), canvasScale: 1f);
        // A name the atlas lacks yields a zero rectangle, which fails the width check below.
        var places = painted.Select(picture => atlas.TryGet(picture.Name, out var uv) ? uv : default).ToList();
        atlas.Commit();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long textureBytes = (long)atlas.Width * atlas.Height * 4;
        // A managed copy of the texture would be four times this limit; native memory is not
        // counted.
        Assert.True(allocated < textureBytes / 4, $"the atlas allocated {allocated} B for a texture of {textureBytes} B");
        Assert.True(atlas.Complete);

        var texture = new Texture2D { Id = atlas.TextureId, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            var texels = new ReadOnlySpan<byte>(image.Data, atlas.Width * atlas.Height * 4);
            for (int i = 0; i < painted.Count; i++)
            {
                var picture = painted[i];
                // X and Y are the left and top edges and Z the right edge, as shares of the
                // texture; rounding undoes the float division.
                int left = (int)MathF.Round(places[i].X * atlas.Width), top = (int)MathF.Round(places[i].Y * atlas.Height);
                Assert.Equal(picture.Width, (int)MathF.Round(places[i].Z * atlas.Width) - left);
                if (picture.Name != SpritePictures.GaugeDialName)
                {
                    // The dial gets its labels written on in the atlas.
                    for (int y = 0; y < picture.Height; y++)
                    {
                        Assert.True(
                            picture.Rgba.AsSpan(y * picture.Width * 4, picture.Width * 4).SequenceEqual(texels.Slice((((top + y) * atlas.Width) + left) * 4, picture.Width * 4)),
                            $"row {y} of {picture.Name} differs in the texture");
                    }
                }

                // What smooth sampling reaches past the picture's edge is empty.
                Assert.Equal(0, Sum(texels, atlas.Width, left - 1, top - 1, picture.Width + 2, 1));
                // The rows above and below are two texels wider than the picture, so they cover
                // the ring's corners too.
                Assert.Equal(0, Sum(texels, atlas.Width, left - 1, top + picture.Height, picture.Width + 2, 1));
                Assert.Equal(0, Sum(texels, atlas.Width, left - 1, top, 1, picture.Height));
                Assert.Equal(0, Sum(texels, atlas.Width, left + picture.Width, top, 1, picture.Height));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Adds up all four channels; bytes cannot be negative, so zero means every texel is wholly
    /// empty.
    /// </summary>
    private static long Sum(ReadOnlySpan<byte> texels, int stride, int x, int y, int width, int height)
    {
        long sum = 0;
        for (int row = y; row < y + height; row++)
        {
            foreach (byte value in texels.Slice(((row * stride) + x) * 4, width * 4))
            {
                sum += value;
            }
        }

        return sum;
    }
}
