/*
 * Draws small scenes into a real window on a virtual display and checks the colour of single
 * pixels, so that camera, lighting, haze and sky are judged by what reaches the screen. The scene
 * tests fill an engine of the window's size and let a SceneRenderer draw into a capture. Where a
 * world point should show is asked of the camera, whose Y counts up from the bottom, while the
 * captured array is indexed [row, column] from the top. The atlas test captures nothing and
 * compares sizes alone. Windows, engines and renderers belong to one test and are disposed in
 * reverse order of creation.
 */
using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Desktop.Ui;
using Pathshot.Game.Content.Sprites;
using Pathshot.Game.Content;
using Pathshot.Platform;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using GameColor = Pathshot.Platform.Rendering.Color;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, so a class that opens windows on this
/// display should join the same collection.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class RendererTests(VirtualScreen screen)
{
    private const int Width = 320;
    private const int Height = 480;

    [Fact]
    public void Solids_appear_where_the_camera_says_world_points_land()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        // The camera stands half a unit right of the middle, so a point and its mirror image do
        // not land at mirrored pixels; both have to be projected.
        var camera = SceneCamera.Add(engine, new Vector3(0.5f, 7f, -5f), target: Vector3.Zero);
        // Left, right, near and far of the origin, in colours that lighting cannot turn into one another.
        var marks = new (Vector3 At, GameColor Color, Func<Raylib_cs.Color, bool> Looks)[]
        {
            (new(-2f, 0f, 1f), new(1f, 0.1f, 0.1f), c => c.R > c.G + 60 && c.R > c.B + 60),
            (new(2.2f, 0.5f, -0.5f), new(0.1f, 0.9f, 0.1f), c => c.G > c.R + 60 && c.G > c.B + 40),
            (new(0.3f, -0.5f, 3f), new(1f, 1f, 0.1f), c => c.R > c.B + 80 && c.G > c.B + 80),
        };
        // The colour tests compare channels with one another, not with fixed values, so a sphere
        // passes whether it is brightly or dimly lit. Yellow needs both red and green well above
        // blue, which neither of the other two marks gives.
        foreach (var (at, color, _) in marks)
        {
            SceneSolid.Add(engine, PrimitiveShape.Sphere, at, new Vector3(0.9f), color, castsShadows: false);
        }

        engine.Step(1f / 60f);
        using var renderer = new SceneRenderer(engine);
        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        foreach (var (at, _, looks) in marks)
        {
            var screenPoint = camera.WorldToScreenPoint(at, new Vector2(window.Width, window.Height));
            // Turns the camera's upward Y into a row counted from the top: in a window 480 high, a
            // Y of 0.5 gives row 479 and a Y of 479.5 gives row 0.
            int x = (int)screenPoint.X, y = window.Height - 1 - (int)screenPoint.Y;
            Assert.True(looks(pixels[y, x]), $"{at} should show at pixel ({x}, {y}) but that pixel is {pixels[y, x]}");
            // The same point mirrored left to right would show sky or ground, not this colour.
            var mirrored = camera.WorldToScreenPoint(at with { X = -at.X }, new Vector2(window.Width, window.Height));
            int mx = (int)mirrored.X, my = window.Height - 1 - (int)mirrored.Y;
            // Catches a picture flipped left to right, which a mark near the middle could
            // otherwise survive. The yellow mark has the least room: x = 0.3 and x = -0.3 lie 0.6
            // apart, still more than half its size of 0.9.
            Assert.False(looks(pixels[my, mx]), $"the colour of {at} also shows at its mirror image ({mx}, {my})");
        }
    }

    [Fact]
    public void A_plane_is_lit_though_it_has_no_height()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        var camera = SceneCamera.Add(engine, new Vector3(0f, 6f, -3f), target: Vector3.Zero);
        var obj = new SceneObject("Socket");
        var plane = obj.AddComponent<ShapeRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        // The zero height is the case under test: lighting that divided by the size, or scaled a
        // normal by it, would have nothing usable to work with here.
        plane.Size = new Vector3(3f, 0f, 3f);
        plane.Tint = new GameColor(0.2f, 0.6f, 1f);
        plane.CastsShadows = false;
        engine.AddToScene(obj);
        engine.Step(1f / 60f);
        using var renderer = new SceneRenderer(engine);

        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        var centre = camera.WorldToScreenPoint(Vector3.Zero, new Vector2(window.Width, window.Height));
        var seen = pixels[window.Height - 1 - (int)centre.Y, (int)centre.X];
        // The tint's full blue is 255 and its red 51. Asking for more than 150 leaves room for
        // shading, yet fails a plane that gets little light.
        Assert.True(seen.B > 150 && seen.B > seen.R + 80, $"the plane shows as {seen}, not in its own blue");
    }

    [Fact]
    public void The_height_haze_tints_only_what_lies_low_in_a_hazed_material()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        // The ordinary fog is switched off so that the height haze alone can shift a box away from
        // its own colour.
        engine.RenderSettings.Fog = false;
        engine.RenderSettings.HeightFogTop = 1f;
        engine.RenderSettings.HeightFogBottom = 0.5f;
        var camera = SceneCamera.Add(engine, new Vector3(0f, 8f, -0.5f), target: Vector3.Zero);
        // The material is white, and the box above the haze must still show blue while wearing it,
        // so the solid's own colour has to come through the material.
        var hazed = new Pathshot.Platform.Rendering.Material("hazed", GameColor.White);
        hazed.SetColor(MaterialProperties.HeightFogColor, new GameColor(1f, 0f, 0f, 1f));
        var blue = new GameColor(0.1f, 0.3f, 1f);
        // Tops below the haze, below it without a haze of its own, and above the haze's top.
        var low = SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(-2f, 0f, 0f), new Vector3(1.2f, 0.5f, 1.2f), blue, castsShadows: false);
        var plain = SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(1.2f, 0.5f, 1.2f), blue, castsShadows: false);
        var high = SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(2f, 1.25f, 0f), new Vector3(1.2f, 0.5f, 1.2f), blue, castsShadows: false);
        low.GetComponent<ShapeRenderer>()!.Material = hazed;
        high.GetComponent<ShapeRenderer>()!.Material = hazed;
        engine.Step(1f / 60f);
        using var renderer = new SceneRenderer(engine);

        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        Raylib_cs.Color Top(SceneObject box)
        {
            // A box is 0.5 high, so its top lies 0.25 above its centre: at 0.25 for the low and
            // plain boxes, under the haze's bottom of 0.5, and at 1.5 for the high one, over the
            // haze's top of 1.
            var at = box.Transform.Position + new Vector3(0f, 0.25f, 0f);
            var point = camera.WorldToScreenPoint(at, new Vector2(window.Width, window.Height));
            return pixels[window.Height - 1 - (int)point.Y, (int)point.X];
        }

        var seenLow = Top(low);
        Assert.True(seenLow.R > 150 && seenLow.B < 40, $"the low hazed box shows as {seenLow}, not in the haze's red");
        // Two ways to escape the haze are told apart: the plain box lies just as low but has no
        // haze colour in a material, and the high box has the material but stands above the band.
        foreach (var (box, what) in new[] { (plain, "the box without haze"), (high, "the box above the haze") })
        {
            var seen = Top(box);
            Assert.True(seen.B > 150 && seen.B > seen.R + 80, $"{what} shows as {seen}, not in its own blue");
        }
    }

    [Fact]
    public void A_solid_that_rises_through_the_hazes_top_is_tinted_below_it_and_untouched_above()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Fog = false;
        engine.RenderSettings.HeightFogTop = 1f;
        engine.RenderSettings.HeightFogBottom = 0f;
        // Looking at the near side of a pillar from 0 to 2 high: the haze's top halfway up.
        var camera = SceneCamera.Add(engine, new Vector3(0f, 1f, -6f), target: new Vector3(0f, 1f, 0f));
        var hazed = new Pathshot.Platform.Rendering.Material("hazed", GameColor.White);
        hazed.SetColor(MaterialProperties.HeightFogColor, new GameColor(1f, 0f, 0f, 1f));
        var pillar = SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f), new GameColor(0.1f, 0.3f, 1f), castsShadows: false);
        pillar.GetComponent<ShapeRenderer>()!.Material = hazed;
        engine.Step(1f / 60f);
        using var renderer = new SceneRenderer(engine);

        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        Raylib_cs.Color At(float height)
        {
            // The pillar is 1.2 deep around z = 0, so z = -0.6 is the face turned to the camera. A
            // point on the axis would project elsewhere on that face, except at eye height.
            var point = camera.WorldToScreenPoint(new Vector3(0f, height, -0.6f), new Vector2(window.Width, window.Height));
            return pixels[window.Height - 1 - (int)point.Y, (int)point.X];
        }

        // Worked out from the corners alone, the haze would reach from the foot to the top, pink above the cut.
        var above = At(1.2f);
        var below = At(0.3f);
        Assert.True(above.B > 150 && above.B > above.R + 80, $"above the haze's top the pillar shows as {above}, not in its own blue");
        // Height 0.3 lies inside the band from 0 to 1, where the haze need not be complete, so
        // this asks only for clearly more red than above the cut and not for pure red as in the
        // box test.
        Assert.True(below.R > above.R + 80, $"below the haze's top the pillar shows as {below}, no redder than above it ({above})");
    }

    [Fact]
    public void The_sky_runs_from_its_top_colour_to_its_bottom_colour()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Skybox = MaterialProperties.CreateSky("sky", GameColor.FromHex("#204080"), GameColor.FromHex("#F0E0A0"));
        // No camera is added and no step is run: the sky has to fill the window without either.
        using var renderer = new SceneRenderer(engine);

        var pixels = window.Capture(() => renderer.Draw(window.Width, window.Height));

        var top = pixels[0, Width / 2];
        var bottom = pixels[window.Height - 1, Width / 2];
        // Each range is the sky colour's own channel give or take 8: red 0x20 gives 0x18 to 0x28.
        // The outermost rows are read because the blend has moved least from its end colours
        // there.
        Assert.InRange(top.R, 0x18, 0x28);
        Assert.InRange(top.B, 0x78, 0x88);
        Assert.InRange(bottom.R, 0xE8, 0xF8);
        Assert.InRange(bottom.B, 0x98, 0xA8);
    }

    [Fact]
    public void Every_picture_the_screens_name_has_its_place_in_the_atlas_at_the_size_the_canvas_shows_it()
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height);
        using var pictures = new SpriteLibrary(cache: null);
        // Raylib loads its default font along with its window, so the window must be open before
        // this line although the test draws nothing into it.
        using var atlas = new SpriteAtlas(pictures, Raylib_cs.Raylib.GetFontDefault(), canvasScale: 0.5f);

        foreach (var recipe in SpritePictures.All)
        {
            Assert.True(atlas.TryGet(recipe.Name, out var uv), $"'{recipe.Name}' has no place in the atlas");
            var pixels = (MathF.Round((uv.Z - uv.X) * atlas.Width), MathF.Round((uv.W - uv.Y) * atlas.Height));
            // The canvas scale of 0.5 halves a picture: one of 128 x 64 must take up 64 x 32
            // pixels. Rounding above removes only the float error of the UVs, so an odd width or
            // height would fail here, 65 giving 32.5 against a whole number.
            Assert.Equal((recipe.Width / 2f, recipe.Height / 2f), pixels);
        }
    }
}
