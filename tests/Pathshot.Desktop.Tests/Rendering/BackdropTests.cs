using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;
using GameColor = Pathshot.Platform.Rendering.Color;
using Image = Pathshot.Platform.Ui.Image;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// A dimmed window under two see-through bands over still scenery and a ball that moves, as the
/// result screen has it: once the bands stand, they are kept with the still layer and blended again
/// only where the ball and its shadow may be, and the window shows what blending them over the whole
/// of it shows, the ball under them included.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class BackdropTests(VirtualScreen screen)
{
    private const int Width = 270;
    private const int Height = 480;

    // At a quarter of the canvas, the bands below are half the window each.
    private const int Frames = 6;

    // Less covering than the game's, so that the ball under the bands shows plainly.
    private static readonly GameColor Dim = new(0.1f, 0.12f, 0.3f, 0.35f);
    private static readonly GameColor Upper = new(0.98f, 0.8f, 0.25f, 0.6f);
    private static readonly GameColor Lower = new(0.95f, 0.55f, 0.25f, 0.6f);

    [Theory]
    [InlineData(false, new long[] { 0, 0, 1, 2, 3, 4 })] // the layer is taken on the second frame, where the ball leaves the scenery under a view that holds, and kept with the bands from the next
    [InlineData(true, new long[] { 0, 0, 0, 0, 0, 0 })] // bands that slide are blended over the whole window every frame
    public void The_kept_backdrop_looks_as_the_bands_blended_over_the_whole_window(bool slide, long[] keptAfter)
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);

        var blended = DrawFrames(window, keep: false, slide);
        var kept = DrawFrames(window, keep: true, slide);

        Assert.Equal(keptAfter, kept.KeptAfter);
        for (int frame = 0; frame < Frames; frame++)
        {
            int differing = Pictures.Differing(blended.Frames[frame], kept.Frames[frame], tolerance: 2);
            Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from the bands blended over the whole window");
        }

        // The ball shows through the bands, red against the green wall's place beside it.
        var (x, y) = blended.Ball;
        var ball = kept.Frames[^1][y, x];
        Assert.True(ball.R > ball.G + 40, $"the ball under the bands shows as {ball}");
    }

    /// <summary>
    /// Frames of a wall and a ground (still) and a red ball moving in front of the wall, under the
    /// dimmed bands; the backdrop handed to the scene renderer when <paramref name="keep"/>.
    /// </summary>
    private static Drawn DrawFrames(InProcessWindow window, bool keep, bool slide)
    {
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Skybox = MaterialProperties.CreateSky("sky", GameColor.FromHex("#204080"), GameColor.FromHex("#F0E0A0"));
        var camera = SceneCamera.Add(engine, new Vector3(0f, 1.5f, -7f), new Vector3(0f, 1.2f, -6f));
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, 0.5f, 1f), new Vector3(4f, 3f, 0.4f), new GameColor(0.2f, 0.7f, 0.3f));
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, -1.2f, 0f), new Vector3(6f, 0.2f, 6f), new GameColor(0.8f, 0.75f, 0.6f));
        var ball = SceneSolid.Add(engine, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1f), new GameColor(1f, 0.1f, 0.1f));
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dim = UiPanel.Add(canvas, "Dim", Vector2.Zero, new Vector2(10000f), Dim);
        var upper = UiPanel.Add(dim.SceneObject, "Upper", Vector2.Zero, new Vector2(1080f, 960f), Upper);
        var lower = UiPanel.Add(dim.SceneObject, "Lower", Vector2.Zero, new Vector2(1080f, 960f), Lower);
        engine.AddToScene(canvas);

        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, Raylib_cs.Raylib.GetFontDefault(), Canvas.ScaleFor(window.Width, window.Height));
        using var ui = new UiRenderer(engine, sprites, new TextDrawer(Raylib_cs.Raylib.GetFontDefault(), false, sprites));
        using var scene = new SceneRenderer(engine);
        var frames = new Raylib_cs.Color[Frames][,];
        var kept = new long[Frames];
        Vector3 at = default;
        for (int frame = 0; frame < Frames; frame++)
        {
            at = new Vector3(-0.6f + (0.15f * frame), 0f, -1f);
            ball.Transform.LocalPosition = at;
            // Sliding, the bands still tile the window, lower by some canvas units every frame.
            float drop = slide ? -20f * frame : 0f;
            upper.SceneObject.Transform.LocalPosition = new Vector3(0f, 480f + drop, 0f);
            lower.SceneObject.Transform.LocalPosition = new Vector3(0f, -480f + drop, 0f);
            engine.Step(1f / 60f);
            frames[frame] = window.Capture(() =>
            {
                ui.Prepare(window.Width, window.Height);
                scene.Draw(window.Width, window.Height, keep ? ui.Backdrop : null);
                ui.Draw(window.Width, window.Height);
            });
            kept[frame] = scene.BackdropCopies;
        }

        var middle = camera.WorldToScreenPoint(at, new Vector2(window.Width, window.Height));
        return new Drawn(frames, kept, ((int)middle.X, window.Height - 1 - (int)middle.Y));
    }

    private sealed record Drawn(Raylib_cs.Color[][,] Frames, long[] KeptAfter, (int X, int Y) Ball);
}
