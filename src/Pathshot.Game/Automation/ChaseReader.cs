using Pathshot.Game.Flow;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Automation;

/// <summary>
/// Reads a chase in play as a player sees it: how far the runner is along the road and across it,
/// and where every coin and obstacle still on the road stands (along the road from its start, and
/// across it from the centre line).
/// </summary>
public sealed class ChaseReader
{
    private readonly List<LevelInfo> _levels = [];
    private readonly List<ChaseRow> _rows = [];

    /// <summary>The root of the chase being played, or null when the level in play is not a chase.</summary>
    public SceneObject? Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var level = LevelInfo.FindInPlay(engine, _levels);
        return level is { Kind: Levels.LevelKind.Chase } ? level.SceneObject : null;
    }

    /// <summary>The steered runner of a chase: its offset across the road and how far it may go.</summary>
    public static RoadLane? Runner(SceneObject chase) => chase.GetComponentInChildren<RoadLane>(includeInactive: true);

    /// <summary>The game's player object's follower: how far along the road the run is.</summary>
    public static SplineFollower? Follower() =>
        GameManager.Instance.PlayerObject?.GetComponent<SplineFollower>();

    /// <summary>The curve the chase drew, or null before its first frame.</summary>
    public static Spline? Track(SceneObject chase) => chase.GetComponent<SplineLevelCreator>()?.ChosenSpline;

    /// <summary>Clears <paramref name="results"/> and fills it with every coin and obstacle still on the road, row by row.</summary>
    public void Things(SceneObject chase, List<ChaseThing> results)
    {
        ArgumentNullException.ThrowIfNull(chase);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _rows.Clear();
        var children = chase.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<ChaseRow>() is { } row)
            {
                _rows.Add(row);
            }
        }

        foreach (var row in _rows)
        {
            float along = row.SceneObject.GetComponent<SplinePositioner>()?.Distance ?? 0f;
            var things = row.SceneObject.Children;
            for (int k = 0; k < things.Count && k < row.Parts.Count; k++)
            {
                var thing = things[k];
                if (thing.ActiveSelf)
                {
                    var part = row.Parts[k];
                    results.Add(new ChaseThing(thing, part, along + part.Z, thing.Transform.LocalPosition.X));
                }
            }
        }
    }
}
