/*
 * Checks the values an image computes for itself: its clamped fill amount, the part of its area
 * that is filled, and its preferred width, plus the arguments a sprite rejects. The images are
 * created without a scene or canvas, since none of this depends on the screen.
 */
using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

public sealed class ImageTests
{
    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_stays_between_0_and_1(float set, float read)
    {
        var image = NewImage();

        image.FillAmount = set;

        Assert.Equal(read, image.FillAmount);
    }

    /// <summary>
    /// The area is given in fractions of the image. Filling a quarter from the right starts at 1 -
    /// 0.25 = 0.75, while None ignores the amount and covers everything.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Bottom, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.75f, 1f, 0.25f)]
    public void The_fill_area_grows_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        var image = NewImage();
        image.FillMethod = method;
        image.FillOrigin = origin;

        image.FillAmount = 0.25f;

        Assert.Equal(new Rect(x, y, width, height), image.FillArea());
    }

    [Fact]
    public void The_preferred_width_is_the_sprites_natural_width_else_the_rectangles()
    {
        var image = NewImage();
        image.UiRect.Size = new Vector2(300f, 80f);
        Assert.Equal(300f, image.PreferredWidth);

        // Once set, the sprite's 1180 wins over the rectangle's 300.
        image.Sprite = new Sprite("reward-left", 1180f, 1920f);
        Assert.Equal(1180f, image.PreferredWidth);
    }

    [Fact]
    public void A_sprite_needs_a_name_and_a_size_that_is_not_negative()
    {
        Assert.Throws<ArgumentException>(() => new Sprite(" ", 10f, 10f));
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("coin", -1f, 10f));
        Assert.Contains("coin", failure.Message, StringComparison.Ordinal);
    }

    private static Image NewImage() => new SceneObject("Image").AddComponent<Image>();
}
