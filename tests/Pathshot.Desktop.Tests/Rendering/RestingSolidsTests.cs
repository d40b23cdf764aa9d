using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// Solids that come to rest, or are only made finer while the camera moves, cost the still scenery
/// no redraw of their own, and every frame still looks as drawing it all afresh gives.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class RestingSolidsTests(VirtualScreen screen)
{
    private const int Width = 320;
    private const int Height = 480;
    private const int EdgeTolerance = 40;
    private const double MostDifferentShare = 0.004;

    private static readonly Vector3 Eye = new(0f, 4f, -6f);
    private static readonly Vector3 RestsAt = new(0.4f, 0.5f, 0f);

    [Fact]
    public void A_solid_that_comes_to_rest_under_a_held_view_joins_the_still_scenery_only_when_the_view_moves()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        // The ball moves for five frames, rests for longer than it takes to join, then the camera turns a little.
        const int moves = 5, turnAt = moves + SolidBatcher.RestFrames + 15;
        Action<int, SceneObject, Camera> Script(bool rolls) => (frame, ball, camera) =>
        {
            int left = rolls ? Math.Max(0, moves - frame) : 0;
            ball.Transform.LocalPosition = RestsAt - new Vector3(0.05f * left, 0f, 0f);
            if (frame >= turnAt)
            {
                SceneCamera.Aim(camera, Eye + new Vector3(0.3f, 0f, 0f), Vector3.Zero);
            }
        };

        var fresh = Run(window, useLayer: false, turnAt + 3, Script(rolls: true));
        var layered = Run(window, useLayer: true, turnAt + 3, Script(rolls: true));
        // The ball at its resting place from the first frame on, merged with the scenery at once.
        var scenery = Run(window, useLayer: true, turnAt + 3, Script(rolls: false));

        for (int frame = 0; frame < fresh.Frames.Length; frame++)
        {
            AssertAlike(fresh.Frames[frame], layered.Frames[frame], $"frame {frame} against drawing it all");
        }

        // Once the ball has stopped (and the layer was taken with it moving), every frame is a copy: the ball waits as moving.
        for (int frame = moves + 2; frame < turnAt; frame++)
        {
            Assert.False(layered.Redrawn[frame], $"frame {frame} drew the scenery afresh for a ball at rest");
        }

        // The turn draws the scenery afresh anyway, and the ball joins it then.
        Assert.True(layered.Rebuilds[turnAt] > layered.Rebuilds[turnAt - 1], "the ball should join the still scenery when the view moves");
        // Waiting as moving or merged with the scenery, the ball and its shadow look the same.
        AssertAlike(scenery.Frames[turnAt - 1], layered.Frames[turnAt - 1], "the ball waiting as moving against the ball in the scenery");
        AssertAlike(scenery.Frames[^1], layered.Frames[^1], "the ball joined against the ball in the scenery");
    }

    [Fact]
    public void A_solid_that_a_still_shadow_falls_on_joins_the_still_scenery_as_soon_as_it_rests()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        // A slab slides under a post for five frames and stays there: the post's shadow falls on it.
        const int moves = 5, frames = moves + SolidBatcher.RestFrames + 10;
        var under = new Vector3(RestsAt.X, 0.05f, 0f);
        Action<int, SceneObject, Camera> Script(bool slides) => (frame, slab, camera) =>
            slab.Transform.LocalPosition = under - new Vector3(slides ? 0.05f * Math.Max(0, moves - frame) : 0f, 0f, 0f);

        var layered = Run(window, useLayer: true, frames, Script(slides: true), underPost: true);
        var scenery = Run(window, useLayer: true, frames, Script(slides: false), underPost: true);

        // Drawn as moving, the slab would hide the shadow the still post casts on it (about 900 pixels
        // here): a soft one, so it is looked for closely, in patches only, since rows along edges and
        // the soft edge of a shadow drawn the other way up may round differently.
        int differing = DifferingPatch(scenery.Frames[^1], layered.Frames[^1], 6);
        Assert.True(differing <= 400, $"{differing} pixels differ between the slab at rest and the slab in the scenery");
        Assert.True(layered.Rebuilds[^1] > layered.Rebuilds[moves + 1], "the slab should have joined the still scenery");
    }

    [Fact]
    public void A_solid_that_starts_moving_under_a_held_view_is_drawn_out_of_the_layer_where_it_was_and_nowhere_else()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        // The ball lies still for ten frames, then rolls away, a little further every frame.
        const int stillFor = 10, frames = stillFor + 4;
        void Script(int frame, SceneObject ball, Camera camera) =>
            ball.Transform.LocalPosition = RestsAt + new Vector3(0.3f * Math.Max(0, frame - stillFor + 1), 0f, 0f);

        var fresh = Run(window, useLayer: false, frames, Script);
        var layered = Run(window, useLayer: true, frames, Script);

        Assert.Equal(0, layered.PartRedraws[stillFor - 1]);
        Assert.Equal(1, layered.PartRedraws[stillFor]);
        Assert.True(layered.Redrawn[stillFor], "the frame the ball starts rolling draws the scenery where it lay");
        Assert.All(layered.Redrawn.Skip(stillFor + 1), redrawn => Assert.False(redrawn));
        for (int frame = 0; frame < frames; frame++)
        {
            AssertAlike(fresh.Frames[frame], layered.Frames[frame], $"frame {frame}");
        }
    }

    [Fact]
    public void Shapes_made_finer_as_the_camera_comes_closer_stay_in_the_still_scenery_and_cost_no_redraws_once_it_stops()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        // The camera comes from far away to close by in twenty frames, then holds.
        const int closing = 20, frames = closing + SolidBatcher.RestFrames + 15;
        void Script(int frame, SceneObject ball, Camera camera)
        {
            float far = Math.Max(0, closing - frame) / (float)closing;
            SceneCamera.Aim(camera, Vector3.Lerp(Eye, new Vector3(0f, 24f, -36f), far), Vector3.Zero);
        }

        var fresh = Run(window, useLayer: false, frames, Script);
        var layered = Run(window, useLayer: true, frames, Script);

        Assert.True(layered.Rebuilds[closing] > layered.Rebuilds[1], "coming closer should make the shapes finer");
        // The first frame of the held view is drawn straight, the next fills the layer; nothing after.
        int redrawn = layered.Redrawn.Skip(closing + 1).Count(r => r);
        Assert.Equal(1, redrawn);
        for (int frame = 0; frame < frames; frame++)
        {
            AssertAlike(fresh.Frames[frame], layered.Frames[frame], $"frame {frame}");
        }
    }

    /// <summary>
    /// A ground, a wall and a ball that casts a shadow (or, <paramref name="underPost"/>, a slab under
    /// a post), under one camera, drawn frame by frame as <paramref name="script"/> places them.
    /// </summary>
    private static Drawn Run(InProcessWindow window, bool useLayer, int frames, Action<int, SceneObject, Camera> script, bool underPost = false)
    {
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Skybox = MaterialProperties.CreateSky("sky", GameColor.FromHex("#204080"), GameColor.FromHex("#F0E0A0"));
        engine.RenderSettings.ShadowStrength = 0.6f;
        var camera = SceneCamera.Add(engine, Eye, Vector3.Zero);
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(8f, 0.2f, 8f), new GameColor(0.8f, 0.75f, 0.6f), castsShadows: false);
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(-1.5f, 0.6f, 1.5f), new Vector3(1f, 1.2f, 1f), new GameColor(0.2f, 0.6f, 0.3f));
        var ball = underPost
            ? SceneSolid.Add(engine, PrimitiveShape.Box, RestsAt with { Y = 0.05f }, new Vector3(2.4f, 0.1f, 2.4f), new GameColor(0.9f, 0.9f, 0.95f), castsShadows: false)
            : SceneSolid.Add(engine, PrimitiveShape.Sphere, RestsAt, new Vector3(1f), new GameColor(1f, 0.1f, 0.1f));
        if (underPost)
        {
            SceneSolid.Add(engine, PrimitiveShape.Box, RestsAt with { Y = 0.7f }, new Vector3(0.4f, 1.2f, 0.4f), new GameColor(0.3f, 0.3f, 0.8f));
        }

        var stats = new RenderStats();
        using var renderer = new SceneRenderer(engine, stats) { UseStillLayer = useLayer };
        var drawn = new Drawn(new Raylib_cs.Color[frames][,], new bool[frames], new long[frames], new long[frames]);
        for (int frame = 0; frame < frames; frame++)
        {
            script(frame, ball, camera);
            engine.Step(1f / 60f);
            stats.Reset();
            drawn.Frames[frame] = window.Capture(() => renderer.Draw(window.Width, window.Height));
            drawn.Redrawn[frame] = stats.StillRedrawn;
            drawn.Rebuilds[frame] = renderer.StillRebuilds;
            drawn.PartRedraws[frame] = renderer.StillPartRedraws;
        }

        return drawn;
    }

    private static void AssertAlike(Raylib_cs.Color[,] expected, Raylib_cs.Color[,] actual, string what)
    {
        int differing = Pictures.Differing(expected, actual, EdgeTolerance);
        double share = (double)differing / expected.Length;
        Assert.True(share <= MostDifferentShare, $"{what}: {differing} pixels ({share:P2}) differ");
    }

    /// <summary>Pixels that differ by more than <paramref name="tolerance"/>, as do those above and below them.</summary>
    private static int DifferingPatch(Raylib_cs.Color[,] expected, Raylib_cs.Color[,] actual, int tolerance)
    {
        bool Differs(int y, int x)
        {
            var (e, a) = (expected[y, x], actual[y, x]);
            return Math.Abs(e.R - a.R) > tolerance || Math.Abs(e.G - a.G) > tolerance || Math.Abs(e.B - a.B) > tolerance;
        }

        int count = 0;
        for (int y = 1; y < expected.GetLength(0) - 1; y++)
        {
            for (int x = 0; x < expected.GetLength(1); x++)
            {
                count += Differs(y - 1, x) && Differs(y, x) && Differs(y + 1, x) ? 1 : 0;
            }
        }

        return count;
    }

    private sealed record Drawn(Raylib_cs.Color[][,] Frames, bool[] Redrawn, long[] Rebuilds, long[] PartRedraws);
}
