using System.Numerics;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using Raylib_cs;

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
        label.FontSize = 200f;
        label.Color = Pathshot.Platform.Rendering.Color.White;
        obj.SetParent(canvas);
        engine.AddToScene(canvas);
        engine.Step(1f / 60f);
        var rect = label.UiRect.ScreenRect().ToYDown(window.Height);
        var glyphs = FontLibrary.LoadGlyphs(_ => { });
        bool systemFont = glyphs is not null;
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
                if (pixels[y, x].R < 128)
                {
                    continue;
                }

                bool within = x >= rect.X - 2 && x <= rect.XMax + 2 && y >= rect.Y - 2 && y <= rect.YMax + 2;
                inside += within ? 1 : 0;
                outside += within ? 0 : 1;
            }
        }

        if (systemFont)
        {
            Raylib.UnloadFont(font);
        }

        Assert.True(inside > 100, $"only {inside} pixels of text inside the label");
        Assert.Equal(0, outside);
    }
}
