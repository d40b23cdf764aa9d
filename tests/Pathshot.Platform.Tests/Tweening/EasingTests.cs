/*
 * Checks the easing curves, which map a tween's progress from 0 to 1 to the share of the change
 * that is applied. One test runs over every member of Ease for the rules that all curves share,
 * and the others compare single curves with known values. Inputs outside 0 to 1 and undefined enum
 * values are covered too.
 */
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_and_stays_finite(Ease ease)
    {
        // The ends are compared exactly, without a tolerance, so that a finished tween can land on
        // its target value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // The range is wider than 0 to 1 because the back curves overshoot, to about -0.1 and
            // 1.1.
            Assert.True(float.IsFinite(v) && v > -0.5f && v < 1.5f, $"{ease} at {i / 100f} gave {v}.");
        }

        // Past either end the tween holds its end value.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Default shares OutQuad's value, 1 - (1 - 0.5)² = 0.75. InOutCubic at 0.75 is 1 - 0.5³ / 2 =
    /// 0.9375. The in and out forms mirror each other, so InBounce at 0.5 is 1 - 0.765625 =
    /// 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Midpoints_follow_the_usual_formulas(Ease ease, float t, float expected) =>
        Near.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Back_curves_overshoot_by_the_usual_amount()
    {
        // In-back dips below 0 before it rises: its lowest point is about -0.1.
        float lowest = 0f;
        float highest = 0f;
        // The dip lies near 0.42 and the mirrored peak near 0.58, so steps of a thousandth come
        // well within the tolerance.
        for (int i = 0; i <= 1000; i++)
        {
            lowest = MathF.Min(lowest, Easing.Evaluate(Ease.InBack, i / 1000f));
            highest = MathF.Max(highest, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }

        Near.Equal(-0.1f, lowest, 1e-3f);
        Near.Equal(1.1f, highest, 1e-3f);
    }

    [Fact]
    public void An_unknown_curve_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
        Assert.False(Easing.IsDefined((Ease)(-1)));
    }
}
