namespace Pathshot.Game.Screens;

/// <summary>
/// The multiplier gauge's bands, from the left end of the dial to the right: 2x, 3x, 5x, 3x, 2x.
/// The screens read the bonus from them and the dial's picture is painted from them. Bounds are
/// strict, and an angle in no band (a bound itself, or beyond the outer bands) pays the middle's
/// <see cref="Default"/>. The right-hand 2x band reaches further than the left one; the arrow never
/// swings past 25 degrees either way, so only the dial's face, which ends at 30, shows.
/// </summary>
public static class GaugeBands
{
    /// <summary>What an angle in no band pays: the middle band's multiplier.</summary>
    public const int Default = 5;

    /// <summary>How far either way from straight up the dial's face reaches, in degrees.</summary>
    public const float FaceDegrees = 30f;

    private static readonly GaugeBand[] Bands =
    [
        new(17f, 30f, 2),
        new(5f, 17f, 3),
        new(-5f, 5f, Default),
        new(-17f, -5f, 3),
        new(-35f, -17f, 2),
    ];

    /// <summary>The bands, left to right.</summary>
    public static ReadOnlySpan<GaugeBand> All => Bands;

    /// <summary>
    /// The multiplier for an arrow angle in degrees as the engine reports it, in [0, 360): above
    /// 180 it is an angle to the right of straight up.
    /// </summary>
    public static int MultiplierAt(float degrees)
    {
        float signed = degrees > 180f ? degrees - 360f : degrees;
        foreach (var band in All)
        {
            if (band.Holds(signed))
            {
                return band.Multiplier;
            }
        }

        return Default;
    }
}
