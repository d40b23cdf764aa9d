using System.Numerics;

namespace Pathshot.Game.Levels;

/// <summary>
/// A run along a road, as its file describes it: the curves the road may follow (one is drawn at
/// random each time the level is built), the speed of the run, the spacing of the rows of objects
/// along the road, the object templates drawn for the rows, and the road's width.
/// </summary>
public sealed record ChaseLevel : LevelDefinition
{
    /// <summary>Road width when the file does not give one.</summary>
    public const float DefaultWidth = 4.5f;

    public ChaseLevel(IReadOnlyList<IReadOnlyList<Vector3>> tracks, float speed, int spacing)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        Tracks = tracks;
        Speed = speed;
        Spacing = spacing;
    }

    public override LevelKind Kind => LevelKind.Chase;

    /// <summary>The candidate curves (<c>track:</c>), each of two or more control points in world units.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Tracks { get; init; }

    /// <summary>World units per second along the road (<c>speed:</c>).</summary>
    public float Speed { get; init; }

    /// <summary>World units between rows of objects (<c>spacing:</c>).</summary>
    public int Spacing { get; init; }

    /// <summary>Road width in world units (<c>width:</c>).</summary>
    public float Width { get; init; } = DefaultWidth;

    /// <summary>The templates a row is drawn from (<c>objects:</c>); a name listed twice is drawn twice as often.</summary>
    public IReadOnlyList<string> Objects { get; init; } = [];
}
