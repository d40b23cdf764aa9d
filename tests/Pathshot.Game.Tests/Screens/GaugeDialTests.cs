using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Content.Sprites;
using Pathshot.Game.Screens;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The dial the player sees and the bonus the collect pays come from the same bands.</summary>
public sealed class GaugeDialTests
{
    [Fact]
    public void Under_every_angle_the_arrow_can_point_at_the_painted_dial_shows_the_colour_and_label_of_the_multiplier_it_pays()
    {
        int w = (int)UiSprites.GaugeDial.Size.X, h = (int)UiSprites.GaugeDial.Size.Y;
        var dial = SpriteArt.GaugeDial(w, h);
        Vector2 apex = new(w * 0.5f, h - 14f);
        float radius = 0.55f * MathF.Min(h - 24f, w * 0.5f);
        var labels = SpritePictures.GaugeLabels(w, h);

        for (float degrees = -24.75f; degrees <= 24.75f; degrees += 0.5f)
        {
            // The dark line painted on a bound covers a degree or so either side of it.
            if (NearBound(degrees))
            {
                continue;
            }

            int pays = UIManager.MarginCalculate(degrees < 0f ? degrees + 360f : degrees);
            Vector2 at = apex + (Shapes.Direction(degrees) * radius);
            Vector4 seen = dial.PixelAt((int)at.X, (int)at.Y);
            int shown = new[] { 2, 3, 5 }.MinBy(m => Vector4.DistanceSquared(SpriteArt.GaugeColor(m), seen));
            Assert.True(shown == pays, $"at {degrees} degrees the dial shows the {shown}x colour but the collect pays {pays}x");

            // The label nearest this angle is the one of the band that pays.
            var nearest = labels.MinBy(l => MathF.Abs(AngleOf(l.Centre - apex) - degrees));
            if (MathF.Abs(AngleOf(nearest.Centre - apex) - degrees) < 4f)
            {
                Assert.Equal($"{pays}x", nearest.Text);
            }
        }
    }

    private static bool NearBound(float degrees)
    {
        foreach (var band in GaugeBands.All)
        {
            if (MathF.Abs(degrees - band.From) < 1.5f || MathF.Abs(degrees - band.To) < 1.5f)
            {
                return true;
            }
        }

        return false;
    }

    private static float AngleOf(Vector2 fromApex) => MathF.Atan2(-fromApex.X, -fromApex.Y) * (180f / MathF.PI);
}
