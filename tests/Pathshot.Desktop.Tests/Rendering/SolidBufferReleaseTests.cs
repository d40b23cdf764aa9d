/*
 * Follows the number of mesh buffers the renderer holds while a scene shrinks. Four large sheets
 * and a moving box are drawn, three sheets are destroyed, and frames go on until the time for
 * keeping spare buffers has passed. The count must then fall to what is still shown, and the box
 * must still appear in the last picture. The frame number runs on through both loops, because it
 * also places the box.
 */
using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using GameColor = Pathshot.Platform.Rendering.Color;
using GameMesh = Pathshot.Platform.Rendering.Mesh;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>The solids' mesh buffers on the graphics card follow what the scene needs now, not the most it ever needed.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SolidBufferReleaseTests(VirtualScreen screen)
{
    private const int Width = 320;
    private const int Height = 480;

    [Fact]
    public void Buffers_of_solids_that_left_the_scene_are_let_go_while_a_moving_solid_keeps_its_own()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        SceneCamera.Add(engine, new Vector3(0f, 9f, -6f), Vector3.Zero);
        // Each of these is too large to share a buffer, as a big board's scenery is.
        var sheet = Sheet(110);
        var sheets = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var obj = new SceneObject($"sheet {i}");
            obj.Transform.LocalPosition = new Vector3((i - 1.5f) * 2.2f, 0f, 0f);
            // All four objects share one mesh, yet the count below expects a buffer for each. They
            // stand 2.2 apart and are 2 wide, at x = -3.3, -1.1, 1.1 and 3.3, so they do not
            // overlap.
            obj.AddComponent<MeshRenderer>().Mesh = sheet;
            engine.AddToScene(obj);
            sheets.Add(obj);
        }

        var mover = SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, 1f, -1f), new Vector3(0.8f), new GameColor(1f, 0.05f, 0.05f));
        using var renderer = new SceneRenderer(engine) { UseStillLayer = false };
        for (int frame = 0; frame < 3; frame++)
        {
            Frame(window, engine, renderer, mover, frame);
        }

        int whileAllShow = renderer.SolidBuffersHeld;
        Assert.True(whileAllShow >= 5, $"four sheets and a moving box held {whileAllShow} buffers");

        // The level is left: three sheets go, the box keeps moving.
        foreach (var obj in sheets.Skip(1))
        {
            engine.Destroy(obj);
        }

        Raylib_cs.Color[,] last = null!;
        // Runs a few frames longer than spare buffers are kept; stopping sooner could still count
        // buffers waiting to be let go.
        for (int frame = 3; frame < SolidBatcher.KeepSpareFrames + 10; frame++)
        {
            last = Frame(window, engine, renderer, mover, frame);
        }

        // One buffer for the sheet that stayed and one for the box.
        Assert.Equal(2, renderer.SolidBuffersHeld);
        Assert.True(Reds(last) > 200, "the moving box is still drawn from its buffer");
    }

    private static Raylib_cs.Color[,] Frame(InProcessWindow window, Engine engine, SceneRenderer renderer, SceneObject mover, int frame)
    {
        // The box moves 0.01 every frame so that it does not come to rest, since a solid at rest
        // may be merged with the still scenery and lose the buffer of its own that this test
        // counts.
        mover.Transform.LocalPosition = new Vector3(0.01f * frame, 1f, -1f);
        engine.Step(1f / 60f);
        return window.Capture(() => renderer.Draw(window.Width, window.Height));
    }

    private static int Reds(Raylib_cs.Color[,] picture)
    {
        int count = 0;
        foreach (var c in picture)
        {
            // The sheets' green has too little red to be counted, so the pixels found are the
            // box's.
            if (c.R > 150 && c.G < 90 && c.B < 90)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A flat square sheet of n x n vertices, two units wide, facing up.</summary>
    private static GameMesh Sheet(int n)
    {
        var vertices = new List<Vector3>(n * n);
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // Maps 0 to n - 1 onto -1 to 1, so n must be at least 2: with 1 the division gives
                // NaN.
                vertices.Add(new Vector3((2f * x / (n - 1)) - 1f, 0f, (2f * z / (n - 1)) - 1f));
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z + 1 < n; z++)
        {
            for (int x = 0; x + 1 < n; x++)
            {
                int i = (z * n) + x;
                // Two triangles for a cell, wound so that their normals point up. With n = 110 the
                // first cell gives 0, 110, 111 and 0, 111, 1.
                triangles.AddRange([i, i + n, i + n + 1, i, i + n + 1, i + 1]);
            }
        }

        return new GameMesh("sheet", vertices, triangles, colors: Enumerable.Repeat(new GameColor(0.1f, 0.8f, 0.2f), vertices.Count).ToList());
    }
}
