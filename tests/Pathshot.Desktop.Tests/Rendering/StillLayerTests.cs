using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// The still scenery copied from its layer looks as it does drawn afresh, whether the layer is kept in
/// the window's formats or, where the driver refuses those, in plain ones; what moves is hidden behind
/// the copied scenery as before, and the frames after the first are copies.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StillLayerTests(VirtualScreen screen)
{
    private const int Width = 320;
    private const int Height = 480;

    // Pixels may differ along edges, where a picture drawn upside down and flipped back rounds the other way.
    private const int EdgeTolerance = 40;
    private const double MostDifferentShare = 0.004;

    [Fact]
    public void The_copy_shows_what_drawing_afresh_shows_and_a_ball_behind_a_wall_stays_hidden()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);

        var fresh = DrawFrames(window, useLayer: false);
        var copied = DrawFrames(window, useLayer: true);

        Assert.True(copied.MatchedWindow, "software GL keeps the layer in the window's own formats");
        // The first frame and the one where the ball leaves the still scenery draw straight into the
        // window; under a held view that frame's scenery is taken into the layer, and copied after.
        Assert.Equal([0L, 1L, 1L, 1L, 1L, 1L], copied.RedrawsAfter);
        for (int frame = 0; frame < fresh.Frames.Length; frame++)
        {
            AssertAlike(fresh.Frames[frame], copied.Frames[frame], $"frame {frame}");
        }

        // One half of the ball shows beside the wall and the other is hidden behind it, copied or not:
        // the copy brought the wall's depth along.
        var (x, y) = fresh.Ball;
        bool leftShows = IsRed(fresh.Frames[^1][y, x - 12]);
        Assert.NotEqual(leftShows, IsRed(fresh.Frames[^1][y, x + 12]));
        Assert.Equal(leftShows, IsRed(copied.Frames[^1][y, x - 12]));
        Assert.Equal(!leftShows, IsRed(copied.Frames[^1][y, x + 12]));
    }

    [Fact]
    public void A_layer_whose_first_copy_the_driver_refuses_is_kept_in_plain_formats_and_the_scenery_still_shows()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);

        var fresh = DrawFrames(window, useLayer: false);
        // Taken for a window with a 16-bit depth, the layer's depth cannot be copied into the real one.
        var refused = DrawFrames(window, useLayer: true, new StillLayer(new WindowBuffers(8, 8, 8, 8, 16, 0, false)));

        Assert.False(refused.MatchedWindow);
        for (int frame = 0; frame < fresh.Frames.Length; frame++)
        {
            AssertAlike(fresh.Frames[frame], refused.Frames[frame], $"frame {frame}");
        }

        Assert.Equal(refused.RedrawsAfter[^2], refused.RedrawsAfter[^1]);
        Assert.DoesNotContain(refused.Log, m => m.Contains("still scenery", StringComparison.Ordinal));
    }

    [Fact]
    public void Scenery_drawn_afresh_or_filled_into_its_layer_leaves_nothing_of_what_the_window_showed_before()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        var leftover = new Raylib_cs.Color(255, 0, 255, 255);

        // Only depth is cleared under the scenery: the sky must fill whatever the solids leave.
        foreach (bool useLayer in new[] { false, true })
        {
            var drawn = DrawFrames(window, useLayer, leftover: leftover);
            for (int frame = 0; frame < drawn.Frames.Length; frame++)
            {
                int left = Count(drawn.Frames[frame], leftover);
                Assert.True(left == 0, $"layer {useLayer}, frame {frame}: {left} pixels still show what the window held before");
            }
        }
    }

    /// <summary>
    /// Six frames of a wall (still) with a red ball (moving a little each frame) half behind its
    /// left edge, and where the ball's middle shows on the last.
    /// </summary>
    /// <param name="leftover">What the window is filled with before each frame's scene, if anything.</param>
    private static Drawn DrawFrames(InProcessWindow window, bool useLayer, StillLayer? layer = null, Raylib_cs.Color? leftover = null)
    {
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Skybox = MaterialProperties.CreateSky("sky", GameColor.FromHex("#204080"), GameColor.FromHex("#F0E0A0"));
        // A little above the middle, tipped down by 0.15 radians.
        var camera = SceneCamera.Add(engine, new Vector3(0f, 1.5f, -7f), new Vector3(0f, 1.5f - MathF.Sin(0.15f), -7f + MathF.Cos(0.15f)));
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(1f, 0.5f, 0f), new Vector3(2f, 3f, 0.4f), new GameColor(0.2f, 0.7f, 0.3f), castsShadows: false);
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, -1.2f, 0f), new Vector3(6f, 0.2f, 6f), new GameColor(0.8f, 0.75f, 0.6f), castsShadows: false);
        var ball = SceneSolid.Add(engine, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f), new GameColor(1f, 0.1f, 0.1f), castsShadows: false);
        using var renderer = new SceneRenderer(engine, stats: null, layer ?? new StillLayer()) { UseStillLayer = useLayer };
        var frames = new Raylib_cs.Color[6][,];
        var redraws = new long[frames.Length];
        Vector3 at = default;
        for (int frame = 0; frame < frames.Length; frame++)
        {
            // Behind the wall, its middle at the wall's left edge, and moving every frame.
            at = new Vector3(0f + (0.02f * frame), 0.3f, 0.9f);
            ball.Transform.LocalPosition = at;
            engine.Step(1f / 60f);
            frames[frame] = window.Capture(() =>
            {
                if (leftover is { } colour)
                {
                    Raylib_cs.Raylib.ClearBackground(colour);
                }

                renderer.Draw(window.Width, window.Height);
            });
            redraws[frame] = renderer.StillRedraws;
        }

        var middle = camera.WorldToScreenPoint(at, new Vector2(window.Width, window.Height));
        return new Drawn(frames, redraws, renderer.StillLayerMatchesWindow, engine.Log.Messages, ((int)middle.X, window.Height - 1 - (int)middle.Y));
    }

    private static void AssertAlike(Raylib_cs.Color[,] expected, Raylib_cs.Color[,] actual, string what)
    {
        int differing = Pictures.Differing(expected, actual, EdgeTolerance);
        double share = (double)differing / expected.Length;
        Assert.True(share <= MostDifferentShare, $"{what}: {differing} pixels ({share:P2}) differ from the picture drawn afresh");
    }

    private static int Count(Raylib_cs.Color[,] picture, Raylib_cs.Color colour)
    {
        int count = 0;
        foreach (var pixel in picture)
        {
            count += pixel.R == colour.R && pixel.G == colour.G && pixel.B == colour.B ? 1 : 0;
        }

        return count;
    }

    private static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    private sealed record Drawn(Raylib_cs.Color[][,] Frames, long[] RedrawsAfter, bool MatchedWindow, IReadOnlyList<string> Log, (int X, int Y) Ball);
}
