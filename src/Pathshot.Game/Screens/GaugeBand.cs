namespace Pathshot.Game.Screens;

/// <summary>
/// A band of the multiplier gauge: the arrow's angles strictly between <see cref="From"/> and
/// <see cref="To"/> (degrees counter-clockwise from straight up, negative to the right) pay
/// <see cref="Multiplier"/> times the reward.
/// </summary>
public readonly record struct GaugeBand(float From, float To, int Multiplier)
{
    public bool Holds(float signedDegrees) => signedDegrees > From && signedDegrees < To;
}
