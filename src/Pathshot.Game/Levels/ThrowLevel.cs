using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// A throw level as its file describes it. Positions are in level units: x to the right, y up
/// from the ground's top, z forward from the character towards the thief.
/// </summary>
public sealed record ThrowLevel : LevelDefinition
{
    public const int MinBalloons = 1;
    public const int MaxBalloons = 6;

    /// <summary>A balloon's radius, level units.</summary>
    public const float BalloonRadius = 0.2f;

    /// <summary>From one balloon's middle to the next on the rack.</summary>
    public const float BalloonSpacing = 0.5f;

    /// <summary>How far the rack's top board reaches beyond the outer balloons.</summary>
    public const float RackOverhang = 0.15f;

    /// <summary>Half the width of the character, who stands at x 0: the rack keeps clear of it.</summary>
    public const float CharacterHalfWidth = 0.35f;

    public override LevelKind Kind => LevelKind.Throw;

    /// <summary>Where a selected balloon waits to be thrown (<c>launch:</c>).</summary>
    public required Vector3 Launch { get; init; }

    /// <summary>The middle of the rack's top board (<c>rack:</c>); the balloons sit on it side by side along x.</summary>
    public required Vector3 Rack { get; init; }

    /// <summary>How many balloons wait on the rack (<c>balloons:</c>).</summary>
    public required int Balloons { get; init; }

    /// <summary>Where the thief stands: on the ground (y 0) or on a platform's top (<c>thief:</c>).</summary>
    public required Vector3 Thief { get; init; }

    /// <summary>The thief's walk to and fro (<c>walk:</c>), or null when it stands still.</summary>
    public ThrowWalk? Walk { get; init; }

    /// <summary>Crates that stop a balloon (<c>crate:</c>, one line each).</summary>
    public IReadOnlyList<ThrowBox> Crates { get; init; } = [];

    /// <summary>Platforms, such as one for the thief to stand on (<c>platform:</c>, one line each).</summary>
    public IReadOnlyList<ThrowBox> Platforms { get; init; } = [];

    /// <summary>Dots of the arc (<c>dots:</c>).</summary>
    public int DotsNumber { get; init; } = 24;

    /// <summary>Flight time between dots, seconds (<c>dotSpacing:</c>).</summary>
    public float DotSpacing { get; init; } = 0.05f;

    /// <summary>Scale of the first, largest dot (<c>dotScale:</c> first number), 0.3 to 1.</summary>
    public float DotMaxScale { get; init; } = 1f;

    /// <summary>Scale below which the dots stop shrinking (<c>dotScale:</c> second number), 0.01 to 0.3.</summary>
    public float DotMinScale { get; init; } = 0.3f;

    /// <summary>Impulse per unit of pull (<c>pushForce:</c>).</summary>
    public float PushForce { get; init; } = 4f;

    /// <summary>Pull per unit of accumulated pointer travel (<c>throwControlSpeed:</c>).</summary>
    public float ThrowControlSpeed { get; init; } = 0.1f;

    /// <summary>Where balloon <paramref name="index"/> (from 0, left to right) sits on the rack.</summary>
    public Vector3 BalloonPosition(int index) =>
        Rack + new Vector3((index - ((Balloons - 1) / 2f)) * BalloonSpacing, BalloonRadius, 0f);

    /// <summary>The width of the rack's top board, which holds the balloons side by side.</summary>
    public float RackWidth => ((Balloons - 1) * BalloonSpacing) + (2f * BalloonRadius) + (2f * RackOverhang);

    /// <summary>Every box of the level, crates first.</summary>
    public IEnumerable<ThrowBox> Boxes => Crates.Concat(Platforms);
}
