/*
 * Turns a curve name and a progress value into an eased share, using pure functions with no state.
 * Evaluate rejects unknown curves, settles both ends itself, and only then picks a formula, so the
 * formulas see progress strictly between 0 and 1. In-out curves switch formula at 0.5, and the
 * bounce family is built from OutBounce by mirroring and halving.
 */
namespace Pathshot.Platform.Tweening;

/// <summary>
/// The easing curves: each maps progress in [0, 1] to the share of the change applied, exactly 0
/// at the start and 1 at the end. Back and elastic curves overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>The overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// The elastic formulas scale t by 10, so the sine repeats every 3 / 10 = 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Here t is scaled by 20, giving a repeat every 4.5 / 20 = 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>True for the values of <see cref="Ease"/>.</summary>
    public static bool IsDefined(Ease ease) => ease >= Ease.Default && ease <= Ease.InOutBounce;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
        }

        // Pinning the ends keeps every curve exact where a tween starts and stops.
        if (!(t > 0f))
        {
            // The negated comparison is also true for NaN, which therefore yields 0.
            return 0f;
        }

        if (t >= 1f)
        {
            // Some formulas miss the end slightly: OutExpo at 1 would give 1 - 2^-10, about 0.999.
            return 1f;
        }

        // The last arm catches whatever is not listed, so a curve added to the enum without its
        // own arm would run as InOutBounce.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => MathF.Pow(t, 4f),
            Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => MathF.Pow(t, 5f),
            Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
                : ((Square((2f * t) - 2f) * (((BackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + BackInOutOvershoot)) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            _ => t < 0.5f // InOutBounce, the last of the list.
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
        };
    }

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: for power 3 at t = 0.5, the first tends to 4
    /// * 0.125 = 0.5 and the second gives 1 - 1 / 2 = 0.5.
    /// </summary>
    private static float InOutPower(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Joins four parabolas that each reach 1 at their shared borders. This relies on n being d
    /// squared (2.75 * 2.75 = 7.5625), so changing one constant alone opens jumps.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Shifts t to the middle of this arc, its low point of 0.75. For t = 0.5 the shifted
            // value is -0.125 / d, giving 0.015625 + 0.75 = 0.765625.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, which OutBack needs: t - 1 is negative there, so the cube pulls down
    /// while the square pushes above 1.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}
