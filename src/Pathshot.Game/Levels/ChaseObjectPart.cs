namespace Pathshot.Game.Levels;

/// <summary>
/// One thing of a chase object template: what it is and where across the road it stands, from
/// <see cref="FromX"/> to <see cref="ToX"/> (the same for a thing that does not move), and
/// <see cref="Z"/> along the road from the template's place, in world units.
/// </summary>
public readonly record struct ChaseObjectPart(ChaseObjectKind Kind, float FromX, float ToX, float Z)
{
    public bool IsObstacle => Kind != ChaseObjectKind.Coin;

    /// <summary>Half the width of the thing across the road, at its largest.</summary>
    public float HalfWidth => Kind switch
    {
        ChaseObjectKind.Coin => ChaseObjects.CoinRadius,
        ChaseObjectKind.Crate => ChaseObjects.CrateSize / 2f,
        ChaseObjectKind.PulsingCrate => ChaseObjects.CrateSize * ChaseObjects.PulseScale / 2f,
        _ => ChaseObjects.BarrierWidth / 2f,
    };

    /// <summary>The stretch across the road the thing covers at some moment.</summary>
    public (float Min, float Max) Covered => (MathF.Min(FromX, ToX) - HalfWidth, MathF.Max(FromX, ToX) + HalfWidth);
}
