using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>How the still scenery reaches the window: copied from its layer, drawn straight while the camera moves, only what is in view.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SceneryDrawTests(VirtualScreen screen)
{
    private const int Width = 320;
    private const int Height = 480;
    private const int EdgeTolerance = 40;

    [Fact]
    public void Scenery_drawn_straight_into_the_window_while_the_camera_moves_looks_as_it_does_copied_from_its_layer()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var camera = SceneCamera.Add(engine, new Vector3(0f, 7f, -5f), Vector3.Zero);
        SceneSolid.Add(engine, PrimitiveShape.Plane, Vector3.Zero, new Vector3(9f, 0f, 9f), new GameColor(0.2f, 0.4f, 0.9f));
        var colors = new[] { new GameColor(1f, 0.1f, 0.1f), new GameColor(0.1f, 0.9f, 0.1f), new GameColor(1f, 1f, 0.1f) };
        for (int i = 0; i < 9; i++)
        {
            SceneSolid.Add(engine, PrimitiveShape.Sphere, new Vector3((i % 3) - 1f, 0.45f, (i / 3) - 1f) * 1.6f, new Vector3(0.9f), colors[i % 3]);
        }

        using var renderer = new SceneRenderer(engine);
        // A view's first frame is drawn straight; once it has held for a frame the layer is filled.
        var first = Frame(window, engine, renderer);
        Assert.Equal(0, renderer.StillRedraws);
        Frame(window, engine, renderer);
        Assert.Equal(1, renderer.StillRedraws);

        // The camera moves on: drawn straight, the layer is left as it was.
        SceneCamera.Aim(camera, new Vector3(1.5f, 6f, -4.5f), Vector3.Zero);
        var moving = Frame(window, engine, renderer);
        Assert.Equal(1, renderer.StillRedraws);

        // It has stopped: the layer is filled once, then copied.
        Frame(window, engine, renderer);
        var copied = Frame(window, engine, renderer);
        Assert.Equal(2, renderer.StillRedraws);

        Assert.True(Pictures.Differing(first, moving, 2) > 1000, "the camera's move should change the picture");
        // Only along edges may they differ: the layer is drawn upside down, and its edges round the other way.
        int edges = Pictures.Differing(moving, copied, EdgeTolerance);
        Assert.True(edges <= Width * Height / 250, $"{edges} pixels differ between the scenery drawn straight and copied from its layer");
        var ball = camera.WorldToScreenPoint(Vector3.Zero with { Y = 0.45f }, new Vector2(window.Width, window.Height));
        var seen = copied[window.Height - 1 - (int)ball.Y, (int)ball.X];
        Assert.True(seen.G > seen.R + 60 && seen.G > seen.B + 60, $"the green ball in the middle shows as {seen}");
    }

    [Fact]
    public void Scenery_out_of_view_is_left_out_of_the_draw_and_every_solid_in_view_is_drawn()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var camera = SceneCamera.Add(engine, new Vector3(0f, 7f, -5f), Vector3.Zero);
        // 576 boxes merged into one still mesh, most of them out of a close camera's view.
        var red = new GameColor(1f, 0.1f, 0.1f);
        var boxes = new List<Vector3>();
        for (int x = 0; x < 24; x++)
        {
            for (int z = 0; z < 24; z++)
            {
                var at = new Vector3((x - 12) * 2f, 0.3f, (z - 12) * 2f);
                boxes.Add(at);
                SceneSolid.Add(engine, PrimitiveShape.Box, at, new Vector3(0.9f), red);
            }
        }

        var stats = new RenderStats();
        using var renderer = new SceneRenderer(engine, stats) { UseStillLayer = false };
        // Down on the middle of one quarter of the field, then of the opposite one: what is shown follows the view.
        foreach (var middle in new[] { new Vector3(-12f, 0f, -12f), new Vector3(12f, 0f, 12f) })
        {
            SceneCamera.Aim(camera, middle + new Vector3(0f, 16f, -3f), middle);
            stats.Reset();
            var pixels = Frame(window, engine, renderer);

            Assert.InRange(stats.Triangles, 1, boxes.Count * 12 / 4);
            int checkedBoxes = 0;
            foreach (var at in boxes)
            {
                var point = camera.WorldToScreenPoint(at, new Vector2(window.Width, window.Height));
                int px = (int)point.X, py = window.Height - 1 - (int)point.Y;
                if (point.Z <= 0f || px < 2 || py < 2 || px >= window.Width - 2 || py >= window.Height - 2)
                {
                    continue;
                }

                var seen = pixels[py, px];
                Assert.True(seen.R > seen.G + 60 && seen.R > seen.B + 60, $"the box at {at} should show at ({px}, {py}) but that pixel is {seen}");
                checkedBoxes++;
            }

            Assert.True(checkedBoxes > 20, $"only {checkedBoxes} boxes were in view");
        }
    }

    private static Raylib_cs.Color[,] Frame(InProcessWindow window, Engine engine, SceneRenderer renderer)
    {
        engine.Step(1f / 60f);
        return window.Capture(() => renderer.Draw(window.Width, window.Height));
    }
}
