/*
 * Checks how canvas units become screen pixels and back, and how position, scale, pivot and
 * rotation shape an element's rectangle. Most tests place elements in a UiScene of a chosen screen
 * size and compare with values worked out by hand; the canvas has its origin at the centre, the
 * screen at the lower left. The others cover elements without a canvas and the one rectangle that
 * components of an object share.
 */
using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

public sealed class CanvasTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas grows along the
    /// other axis. For 800 x 1000 these are 0.741 and 0.521, so the height decides and the width
    /// becomes 800 / 0.521 = 1536.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(800, 1000, 1000f / 1920f, 1536f, 1920f)]
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    public void The_reference_area_is_fitted_into_the_screen(int screenWidth, int screenHeight, float scale, float width, float height)
    {
        using var scene = new UiScene(screenWidth, screenHeight);
        var canvas = scene.Canvas;

        Assert.Equal(scale, canvas.Scale, Tolerance);
        Assert.Equal(width, canvas.Width, Tolerance);
        Assert.Equal(height, canvas.Height, Tolerance);

        var centre = new Vector2(screenWidth / 2f, screenHeight / 2f);
        AssertClose(centre, canvas.CanvasToScreen(Vector3.Zero));
        AssertClose(new Vector2(screenWidth, screenHeight), canvas.CanvasToScreen(new Vector3(width / 2f, height / 2f, 0f)));
        // The depth of 7 must have no effect on the screen position.
        AssertClose(Vector2.Zero, canvas.CanvasToScreen(new Vector3(-width / 2f, -height / 2f, 7f)));
        var point = new Vector2(123f, -456f);
        AssertClose(point, canvas.ScreenToCanvas(canvas.CanvasToScreen(new Vector3(point, 0f))));
    }

    [Fact]
    public void The_screen_rectangle_applies_the_parents_position_and_scale_and_the_pivot()
    {
        using var scene = new UiScene(540, 960);
        var panel = scene.AddObject("Panel", new Vector2(100f, 0f), new Vector2(1080f, 1920f));
        // Halves the child's offset as well as its size: the image sits at 100 + 200 x 0.5 = 200.
        // In pixels that is 270 + 200 x 0.5 = 370.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var image = scene.AddImage("Bar", new Vector2(200f, 0f), new Vector2(200f, 100f), panel);
        image.UiRect.Pivot = Vector2.Zero;

        // Canvas lower-left corner (200, 0), 100 x 50 canvas units, at half a pixel per unit.
        Assert.Equal(new Rect(370f, 480f, 50f, 25f), image.UiRect.ScreenRect());

        // A centred pivot moves the corner back by half the pixel size: 370 - 25 = 345 and 480 -
        // 12.5 = 467.5.
        image.UiRect.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Rect(345f, 467.5f, 50f, 25f), image.UiRect.ScreenRect());
        // Flipping the axis measures from the upper edge, 467.5 + 25 = 492.5, because that edge
        // becomes the rectangle's start.
        Assert.Equal(new Rect(345f, 960f - 492.5f, 50f, 25f), image.UiRect.ScreenRect().ToYDown(960f));
    }

    [Fact]
    public void An_element_under_a_panel_scaled_to_zero_has_no_size_and_is_never_hit()
    {
        using var scene = new UiScene();
        var panel = scene.AddObject("Rewards", Vector2.Zero, new Vector2(600f, 600f));
        var image = scene.AddImage("Coin", Vector2.Zero, new Vector2(100f, 100f), panel);
        panel.Transform.LocalScale = new Vector3(0f, 0f, 0f);

        Assert.False(image.UiRect.ScreenRect().HasArea);
        Assert.False(image.UiRect.ContainsScreenPoint(scene.ToScreen(Vector2.Zero)));
        Assert.Null(scene.Engine.Ui.HitTest(scene.ToScreen(Vector2.Zero)));

        // No frame is stepped in between, so the hit test must work from the current scale and not
        // from a stored rectangle.
        panel.Transform.LocalScale = Vector3.One;
        Assert.Same(image.SceneObject, scene.Engine.Ui.HitTest(scene.ToScreen(Vector2.Zero)));
    }

    [Fact]
    public void An_element_outside_any_canvas_is_not_on_screen()
    {
        using var scene = new UiScene();
        var loose = new SceneObject("Loose");
        var button = loose.AddComponent<Button>();
        // Joins the scene directly, with no canvas above it, so there is nothing to give its
        // rectangle a place on the screen.
        scene.Engine.AddToScene(loose);

        Assert.Null(button.UiRect.Canvas);
        Assert.Equal(Rect.Empty, button.UiRect.ScreenRect());
        Assert.False(button.Click());
    }

    [Fact]
    public void A_rotation_of_minus_25_about_the_screen_normal_reads_335()
    {
        using var scene = new UiScene();
        var arrow = scene.AddImage("Arrow", Vector2.Zero, new Vector2(20f, 200f));

        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        // Angles read back between 0 and 360, so -25 becomes 360 - 25 = 335. Code that compares
        // angles must expect this form.
        Assert.Equal(335f, arrow.Transform.LocalEulerAngles.Z, Tolerance);
        Assert.Equal(335f, arrow.UiRect.ScreenAngle, Tolerance);

        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        Assert.Equal(25f, arrow.Transform.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void An_object_holds_one_rectangle_that_its_graphics_and_button_share()
    {
        var obj = new SceneObject("Collect");
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var label = obj.AddComponent<TextLabel>();

        Assert.Same(image.UiRect, button.UiRect);
        Assert.Same(image.UiRect, label.UiRect);
        Assert.Same(image, button.TargetGraphic);
        // The first UI component already brought the rectangle along, so adding another by hand is
        // refused with a message naming the object.
        var failure = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<UiRect>());
        Assert.Contains("Collect", failure.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.UiRect.Size = new Vector2(-1f, 10f));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }
}
