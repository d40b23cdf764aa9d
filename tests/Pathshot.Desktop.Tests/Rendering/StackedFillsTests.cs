using System.Numerics;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using Raylib_cs;
using GameColor = Pathshot.Platform.Rendering.Color;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// A dimmed window under two see-through bands, as the result screen has it: where the bands tile the
/// window they are blended once in the colours the layers make together, elsewhere each layer is
/// blended in turn; the window shows the same either way.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StackedFillsTests(VirtualScreen screen)
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly GameColor Dim = new(0.1f, 0.12f, 0.3f, 0.55f);
    private static readonly GameColor Upper = new(0.98f, 0.8f, 0.25f, 0.92f);
    private static readonly GameColor Lower = new(0.95f, 0.55f, 0.25f, 0.92f);

    [Theory]
    [InlineData(0f, 2)] // the bands meet in the middle
    [InlineData(40f, 0)] // a strip of the dimmed window shows between them
    [InlineData(-40f, 0)] // they overlap
    public void Bands_over_a_dimmed_window_look_as_each_layer_blended_in_turn(float upperRise, int folded)
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dim = UiPanel.Add(canvas, "Dim", Vector2.Zero, new Vector2(10000f), Dim);
        var upper = UiPanel.Add(dim.SceneObject, "Upper", new Vector2(0f, 480f + upperRise), new Vector2(1080f, 960f), Upper);
        var lower = UiPanel.Add(dim.SceneObject, "Lower", new Vector2(0f, -480f), new Vector2(1080f, 960f), Lower);
        engine.AddToScene(canvas);
        engine.Step(1f / 60f);
        var order = new List<Graphic>();
        engine.Ui.CollectDrawOrder(order);

        Assert.Equal(folded, StackedFills.Tiling(order, 0, window.Width, window.Height));

        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, Raylib.GetFontDefault(), Canvas.ScaleFor(window.Width, window.Height));
        using var renderer = new UiRenderer(engine, sprites, new TextDrawer(Raylib.GetFontDefault(), false, sprites));
        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        for (int y = 0; y < window.Height; y += 4)
        {
            // Blended in turn over the black the window was cleared to, eight bits at every step as the window keeps them.
            var expected = Blend(new Vector3(0f), Dim);
            float rowUp = window.Height - y - 0.5f;
            foreach (var band in new[] { upper, lower })
            {
                var rect = band.UiRect.ScreenRect();
                if (rowUp >= rect.Y && rowUp < rect.YMax)
                {
                    expected = Blend(expected, band.Color);
                }
            }

            var seen = pixels[y, window.Width / 2];
            Assert.True(
                Math.Abs(seen.R - expected.X) <= 2 && Math.Abs(seen.G - expected.Y) <= 2 && Math.Abs(seen.B - expected.Z) <= 2,
                $"row {y} shows {seen}, not ({expected.X}, {expected.Y}, {expected.Z})");
        }
    }

    [Fact]
    public void The_colour_of_two_layers_blended_as_one_is_the_colour_of_both_in_turn()
    {
        var backgrounds = new[] { new Vector3(0f), new Vector3(1f), new Vector3(0.2f, 0.7f, 0.4f) };
        foreach (var background in backgrounds)
        {
            var inTurn = Mix(Mix(background, Dim), Upper);
            var once = Mix(background, StackedFills.Over(Dim, Upper));
            Assert.True(Vector3.Distance(inTurn, once) < 1e-5f, $"over {background}: {once} instead of {inTurn}");
        }

        Assert.Equal(Upper with { A = 1f }, StackedFills.Over(Dim, Upper with { A = 1f }));
    }

    private static Vector3 Mix(Vector3 under, GameColor over) =>
        (new Vector3(over.R, over.G, over.B) * over.A) + (under * (1f - over.A));

    /// <summary>One blend in a window of eight bits a channel, in 0 to 255.</summary>
    private static Vector3 Blend(Vector3 under, GameColor over)
    {
        static float Byte(float share) => MathF.Round(Math.Clamp(share, 0f, 1f) * 255f);
        float a = Byte(over.A) / 255f;
        var source = new Vector3(Byte(over.R), Byte(over.G), Byte(over.B));
        var mixed = (source * a) + (under * (1f - a));
        return new Vector3(MathF.Round(mixed.X), MathF.Round(mixed.Y), MathF.Round(mixed.Z));
    }
}
