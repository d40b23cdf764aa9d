/*
 * Draws UI through the atlas and renderer into a real window and judges it by the captured pixels:
 * text must stay inside its label, and rounded panels must be full in the middle and cut at the
 * corners. A third test leaves the renderer out and asks the atlas straight for corner masks,
 * counting the managed memory each call takes. The drawing tests build a canvas, add it to the
 * engine and step it once before reading rectangles or drawing.
 */
using System.Numerics;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using Raylib_cs;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public sealed class UiRendererTests(VirtualScreen screen)
{
    [Fact]
    public void Text_too_wide_for_its_label_shrinks_to_stay_inside_it()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, 320, 480);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Total");
        var label = obj.AddComponent<TextLabel>();
        label.UiRect.Size = new Vector2(600f, 240f);
        label.SetText("1234567890");
        // Ten digits in a width of 600 leave 60 for each, 0.3 of this font size, so at full size
        // the text would run over.
        label.FontSize = 200f;
        label.Color = Pathshot.Platform.Rendering.Color.White;
        obj.SetParent(canvas);
        engine.AddToScene(canvas);
        engine.Step(1f / 60f);
        // Screen rectangles count y upwards while captured rows count downwards, so the rectangle
        // is flipped before pixels are held against it.
        var rect = label.UiRect.ScreenRect().ToYDown(window.Height);
        var glyphs = FontLibrary.LoadGlyphs(_ => { });
        bool systemFont = glyphs is not null;
        // Without loadable glyphs the test still runs, on raylib's built-in font.
        var font = glyphs is { } loaded ? FontLibrary.WithStandInTexture(loaded) : Raylib.GetFontDefault();
        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, font, Canvas.ScaleFor(window.Width, window.Height));
        using var renderer = new UiRenderer(engine, sprites, new TextDrawer(font, systemFont, sprites));

        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        int inside = 0, outside = 0;
        for (int y = 0; y < window.Height; y++)
        {
            for (int x = 0; x < window.Width; x++)
            {
                // White text on black: only pixels at least half bright count as text, so faint
                // smoothed edges are ignored.
                if (pixels[y, x].R < 128)
                {
                    continue;
                }

                bool within = x >= rect.X - 2 && x <= rect.XMax + 2 && y >= rect.Y - 2 && y <= rect.YMax + 2;
                inside += within ? 1 : 0;
                outside += within ? 0 : 1;
            }
        }

        // Only a font loaded here is unloaded, as raylib owns its default one. This comes after
        // the last draw and before the asserts, so a failed assert does not skip it.
        if (systemFont)
        {
            Raylib.UnloadFont(font);
        }

        // Without this check a label that drew nothing would pass the one below.
        Assert.True(inside > 100, $"only {inside} pixels of text inside the label");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void Rounded_panels_of_any_size_keep_their_corners_and_fill_their_middle()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, 540, 960);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // A card taller than the texture's band for masks, and many small panels of other corners beside it.
        var card = Panel(canvas, "Card", new Vector2(0f, 0f), new Vector2(980f, 1640f), 60f, shadow: true);
        // Radii run from 2 to 11.75 in steps of 0.25, so each chip has its own; from the 34th on
        // they exceed half the chip's side of 20. The chips start at 890 above the centre, clear
        // of the card's top edge at 820.
        for (int i = 0; i < 40; i++)
        {
            Panel(canvas, "Chip" + i, new Vector2(-500f + (i * 25f), 900f), new Vector2(20f, 20f), 2f + (i * 0.25f), shadow: true);
        }

        engine.AddToScene(canvas);
        engine.Step(1f / 60f);
        var glyphs = FontLibrary.LoadGlyphs(_ => { });
        var font = glyphs is { } loaded ? FontLibrary.WithStandInTexture(loaded) : Raylib.GetFontDefault();
        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, font, Canvas.ScaleFor(window.Width, window.Height));
        using var renderer = new UiRenderer(engine, sprites, new TextDrawer(font, glyphs is not null, sprites));

        // Only the second draw is examined, so the first one has already asked for every mask.
        renderer.Draw(window.Width, window.Height);
        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));
        if (glyphs is not null)
        {
            Raylib.UnloadFont(font);
        }

        var rect = card.UiRect.ScreenRect().ToYDown(window.Height);
        // The far edges lie one past the last pixel, hence the minus one. At half scale the card
        // is 490 by 820 pixels, covering columns 25 to 514 and rows 70 to 889.
        int left = (int)rect.X, top = (int)rect.Y, right = (int)rect.XMax - 1, bottom = (int)rect.YMax - 1;
        int midX = (int)rect.Center.X, midY = (int)rect.Center.Y;
        // The card is white over black: inside its sides and middle, bright; at its very corners, the rounding leaves it dark.
        (int X, int Y)[] inside = [(midX, midY), (left + 2, midY), (right - 2, midY), (midX, top + 2), (midX, bottom - 2), (left + 16, top + 16)];
        // The point 16 in from both sides tests the rounding from within: with a radius of 30
        // pixels it lies about 20 from the corner's centre, so it must be filled.
        foreach (var (x, y) in inside)
        {
            Assert.True(pixels[y, x].R > 200, $"card pixel ({x}, {y}) is {pixels[y, x].R}, not white");
        }

        (int X, int Y)[] corners = [(left, top), (right, top), (left, bottom), (right, bottom)];
        // The outermost corner lies about 42 pixels from that same centre, well past the radius of
        // 30.
        foreach (var (x, y) in corners)
        {
            Assert.True(pixels[y, x].R < 100, $"corner pixel ({x}, {y}) is {pixels[y, x].R}: the card was drawn square");
        }
    }

    [Fact]
    public void A_corner_mask_first_asked_for_in_play_is_painted_without_allocating()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, 540, 960);
        var font = Raylib.GetFontDefault();
        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, font, Canvas.ScaleFor(window.Width, window.Height));
        sprites.Commit();
        // One mask is made before counting, so that set-up done on a first call is left out. Its
        // radius of 4 is not asked for again: the loop's start at 5 and 10.
        sprites.Mask(0f, 4f, 1f);

        // Panels and shadows of the sizes a 540 x 960 window shows, each new to the atlas; each call
        // counted on its own, so that the runtime's own work on the test's loop is left out.
        var masks = new List<Vector4>(40);
        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            allocated += Counted(() => masks.Add(sprites.Mask(0f, 5f + (1.5f * i), 1f)));
            allocated += Counted(() => masks.Add(sprites.Mask(14f, 10f + (1.5f * i), 14f)));
        }

        Assert.Equal(0, allocated);
        // A Mask that painted nothing and kept handing back one place would allocate nothing
        // either; these two checks rule that out.
        Assert.Equal(masks.Count, masks.Distinct().Count());
        Assert.DoesNotContain(sprites.White, masks);
    }

    /// <summary>
    /// The delegate and what it captures are allocated by the caller before the first reading, so
    /// only the call's own memory on this thread is returned.
    /// </summary>
    private static long Counted(Action call)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        call();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Adds a white panel under the canvas; its position is that of its middle, measured from the
    /// canvas's centre with y upwards.
    /// </summary>
    private static Image Panel(SceneObject canvas, string name, Vector2 position, Vector2 size, float radius, bool shadow)
    {
        var obj = new SceneObject(name);
        var image = obj.AddComponent<Image>();
        image.UiRect.Size = size;
        image.Color = Pathshot.Platform.Rendering.Color.White;
        image.CornerRadius = radius;
        image.SoftShadow = shadow;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.SetParent(canvas);
        return image;
    }
}
