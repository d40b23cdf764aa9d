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
/// A result card over still scenery and a ball that moves, as the result screen and the start
/// screen have it: a shadowed card with a title, a needle that swings over a gauge and a panel over
/// the needle, a button that pulses, a number that counts up and then stops, and a star that stands,
/// moves and stands again. Once the UI
/// stands, it is kept with the still layer and drawn again only where something moved or changed,
/// and the window shows what drawing all of it every frame shows. Where the window still holds
/// the last frame, only the boxes drawn afresh then and now are copied; where it is wiped between
/// frames, as a driver may hand over a back buffer, the whole picture is.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StandingUiTests(VirtualScreen screen)
{
    private const int Width = 270;
    private const int Height = 480;

    // Long enough for the number to stop counting and the picture to be made again with it.
    private const int Frames = 26;

    // The number counts up over these frames, after the picture was first kept with it standing.
    private const int CountFrom = 5;
    private const int CountTo = 11;

    // From this frame the star stands somewhere else: where the picture has it must be drawn again.
    private const int StarMoves = 7;

    private static readonly GameColor Dim = new(0.1f, 0.12f, 0.3f, 0.35f);
    private static readonly GameColor Upper = new(0.98f, 0.8f, 0.25f, 0.6f);
    private static readonly GameColor Lower = new(0.95f, 0.55f, 0.25f, 0.6f);

    [Theory]
    [InlineData(true, false)] // the result screen: the bands first, the card over them
    [InlineData(false, false)] // the start screen: the card straight over the scene
    [InlineData(true, true)] // the window wiped between frames
    public void The_kept_ui_looks_as_the_whole_ui_drawn_every_frame(bool bands, bool wiped)
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        if (window.Multisampled)
        {
            // A multisampled window opened earlier in this process makes this one so too, and the
            // picture is kept only where the window reads back as drawn: the case runs in a fresh process.
            FreshProcess.RunAlone($"{typeof(StandingUiTests).FullName}.{nameof(The_kept_ui_looks_as_the_whole_ui_drawn_every_frame)}", display);
            return;
        }

        var drawn = DrawFrames(window, keep: false, bands, wiped);
        var kept = DrawFrames(window, keep: true, bands, wiped);

        Assert.Equal(0, drawn.KeptFrames);
        // The layer is drawn on the third frame; from then on every frame but a few uses the kept picture.
        Assert.True(kept.KeptFrames >= Frames - 5, $"only {kept.KeptFrames} of {Frames} frames used the kept picture");
        // Copied in part: all but the frames that make the picture, and the one after each.
        if (wiped)
        {
            Assert.Equal(0, kept.PartCopies);
        }
        else
        {
            Assert.True(kept.PartCopies >= Frames - 10, $"only {kept.PartCopies} of {Frames} frames copied the picture in part");
        }

        for (int frame = 0; frame < Frames; frame++)
        {
            int differing = Pictures.Differing(drawn.Frames[frame], kept.Frames[frame], tolerance: 2);
            Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from the whole UI drawn over the scene");
        }

        // The frames do show the needle swinging: what is kept is not all there is.
        Assert.True(Pictures.Differing(kept.Frames[^1], kept.Frames[^2], tolerance: 2) > 0, "the last two frames are alike");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_shows_what_a_swap_of_the_whole_window_shows(bool bands)
    {
        string display = screen.Require();
        using var window = new InProcessWindow(display, Width, Height, msaa: false);
        if (window.Multisampled)
        {
            FreshProcess.RunAlone($"{typeof(StandingUiTests).FullName}.{nameof(The_screen_shows_what_a_swap_of_the_whole_window_shows)}", display);
            return;
        }

        var swapped = DrawFrames(window, keep: false, bands, wiped: false, shown: true);
        var kept = DrawFrames(window, keep: true, bands, wiped: false, shown: true);

        Assert.Equal(0, swapped.BoxesPresented);
        // All but the frames that make the picture, the one after each and those that swap to refresh the window.
        Assert.True(kept.BoxesPresented >= Frames - 10, $"only {kept.BoxesPresented} of {Frames} frames were put on the screen in a box");
        for (int frame = 0; frame < Frames; frame++)
        {
            int differing = Pictures.Differing(swapped.Frames[frame], kept.Frames[frame], tolerance: 2);
            Assert.True(differing == 0, $"frame {frame}: {differing} pixels on the screen differ from the whole UI drawn and swapped");
        }

        Assert.True(Pictures.Differing(kept.Frames[^1], kept.Frames[^2], tolerance: 2) > 0, "the last two frames are alike on the screen");
    }

    /// <summary>
    /// Frames of still scenery, a moving ball and the card; the UI's backdrop handed to the scene
    /// renderer when <paramref name="keep"/>. Where <paramref name="shown"/>, each frame is put on
    /// the screen as the game does it and read back from the X server, else from the back buffer.
    /// </summary>
    private static Drawn DrawFrames(InProcessWindow window, bool keep, bool bands, bool wiped, bool shown = false)
    {
        using var engine = new Engine(new EngineSettings { ScreenWidth = window.Width, ScreenHeight = window.Height });
        engine.RenderSettings.Skybox = MaterialProperties.CreateSky("sky", GameColor.FromHex("#204080"), GameColor.FromHex("#F0E0A0"));
        SceneCamera.Add(engine, new Vector3(0f, 1.5f, -7f), new Vector3(0f, 1.2f, -6f));
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, 0.5f, 1f), new Vector3(4f, 3f, 0.4f), new GameColor(0.2f, 0.7f, 0.3f));
        SceneSolid.Add(engine, PrimitiveShape.Box, new Vector3(0f, -1.2f, 0f), new Vector3(6f, 0.2f, 6f), new GameColor(0.8f, 0.75f, 0.6f));
        var ball = SceneSolid.Add(engine, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.6f), new GameColor(1f, 0.1f, 0.1f));
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var top = canvas;
        if (bands)
        {
            var dim = UiPanel.Add(canvas, "Dim", Vector2.Zero, new Vector2(10000f), Dim);
            UiPanel.Add(dim.SceneObject, "Upper", new Vector2(0f, 480f), new Vector2(1080f, 960f), Upper);
            UiPanel.Add(dim.SceneObject, "Lower", new Vector2(0f, -480f), new Vector2(1080f, 960f), Lower);
        }

        var card = UiPanel.Add(top, "Card", new Vector2(0f, 300f), new Vector2(800f, 900f), GameColor.White);
        card.CornerRadius = 60f;
        card.SoftShadow = true;
        Label(card.SceneObject, "Title", new Vector2(0f, 330f), "Well done!");
        var gauge = UiPanel.Add(card.SceneObject, "Gauge", new Vector2(0f, 80f), new Vector2(600f, 160f), new GameColor(0.9f, 0.85f, 0.3f));
        gauge.CornerRadius = 40f;
        var needle = UiPanel.Add(gauge.SceneObject, "Needle", Vector2.Zero, new Vector2(24f, 150f), new GameColor(0.2f, 0.2f, 0.25f));
        // Drawn after the needle and over its middle: the order of what is drawn again must hold.
        UiPanel.Add(gauge.SceneObject, "Hub", Vector2.Zero, new Vector2(60f, 60f), new GameColor(0.8f, 0.2f, 0.3f, 0.8f));
        var coins = Label(card.SceneObject, "Coins", new Vector2(0f, -120f), "0");
        var star = UiPanel.Add(card.SceneObject, "Star", new Vector2(-280f, 330f), new Vector2(90f, 90f), new GameColor(1f, 0.8f, 0.1f));
        star.CornerRadius = 20f;
        var button = UiPanel.Add(card.SceneObject, "Button", new Vector2(0f, -300f), new Vector2(500f, 140f), new GameColor(1f, 0.35f, 0.5f));
        button.CornerRadius = 70f;
        button.SoftShadow = true;
        Label(button.SceneObject, "Caption", Vector2.Zero, "Next");
        engine.AddToScene(canvas);

        using var pictures = new SpriteLibrary(cache: null);
        using var sprites = new SpriteAtlas(pictures, Raylib_cs.Raylib.GetFontDefault(), Canvas.ScaleFor(window.Width, window.Height));
        using var ui = new UiRenderer(engine, sprites, new TextDrawer(Raylib_cs.Raylib.GetFontDefault(), false, sprites));
        using var scene = new SceneRenderer(engine);
        var present = new WindowPresent(new GlLibrary(), _ => { });
        long boxesPresented = 0;
        var frames = new Raylib_cs.Color[Frames][,];
        for (int frame = 0; frame < Frames; frame++)
        {
            ball.Transform.LocalPosition = new Vector3(-1.2f + (0.1f * frame), -0.6f, -1f);
            needle.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(frame * 0.7f) * 1.2f);
            float pulse = 1f + (0.06f * MathF.Sin(frame * 0.9f));
            button.SceneObject.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
            coins.SetNumber(Math.Clamp(frame - CountFrom, 0, CountTo - CountFrom) * 25);
            star.SceneObject.Transform.LocalPosition = new Vector3(frame < StarMoves ? -280f : 280f, 330f, 0f);
            engine.Step(1f / 60f);
            void Draw()
            {
                ui.Prepare(window.Width, window.Height);
                scene.BackBufferKept = shown && present.Kept(window.Width, window.Height);
                scene.Draw(window.Width, window.Height, keep ? ui.Backdrop : null);
                ui.Draw(window.Width, window.Height);
            }

            frames[frame] = shown
                ? window.CaptureShown(Draw, () => present.Present(scene.WindowWritten, window.Width, window.Height))
                : window.Capture(Draw, clear: wiped);
            boxesPresented += present.BoxesPresented ? 1 : 0;
        }

        return new Drawn(frames, scene.BackdropCopies, scene.BackdropPartCopies, boxesPresented);
    }

    private static TextLabel Label(SceneObject parent, string name, Vector2 position, string text)
    {
        var obj = new SceneObject(name);
        var label = obj.AddComponent<TextLabel>();
        label.UiRect.Size = new Vector2(600f, 120f);
        label.FontSize = 90f;
        label.Color = GameColor.FromHex("#1A2A50");
        label.Text = text;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.SetParent(parent);
        return label;
    }

    private sealed record Drawn(Raylib_cs.Color[][,] Frames, long KeptFrames, long PartCopies, long BoxesPresented);
}
