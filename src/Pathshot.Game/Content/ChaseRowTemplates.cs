using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Content;

/// <summary>
/// The templates of the rows a chase lays along its road, one per object template name: a root
/// that a spline positioner stands on the road, and under it, at their offsets across and along
/// the road, the coins (spinning and bobbing, each from its own moment), crates, barriers, pulsing
/// crates and sliding barriers of that name.
/// </summary>
internal sealed class ChaseRowTemplates
{
    private const float CoinHeight = 0.55f;
    private const float CoinBob = 0.3f;

    private readonly ChaseArt _art;
    private readonly Dictionary<(string Name, float Width), Template> _made = [];

    public ChaseRowTemplates(ChaseArt art) => _art = art;

    /// <summary>The template of a known object template name, for a road <paramref name="roadWidth"/> wide.</summary>
    public Template For(string name, float roadWidth)
    {
        if (!_made.TryGetValue((name, roadWidth), out var template))
        {
            var parts = ChaseObjects.Parts(name, roadWidth);
            template = new Template(name, () => Row(name, parts));
            _made[(name, roadWidth)] = template;
        }

        return template;
    }

    private SceneObject Row(string name, IReadOnlyList<ChaseObjectPart> parts)
    {
        var row = new SceneObject($"Row {name}");
        row.AddComponent<SplinePositioner>();
        var info = row.AddComponent<ChaseRow>();
        info.template = name;
        info.parts = parts;
        foreach (var part in parts)
        {
            var thing = part.Kind == ChaseObjectKind.Coin ? Coin(part) : Obstacle(part);
            thing.SetParent(row);
        }

        return row;
    }

    private SceneObject Coin(ChaseObjectPart part)
    {
        var coin = new SceneObject("Coin");
        coin.Transform.LocalPosition = new Vector3(part.FromX, CoinHeight, part.Z);
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        coin.AddComponent<CollectibleManager>();
        var spin = coin.AddComponent<ObjectRotate>();
        spin.isRotating = true;
        spin.rotateMode = RotateMode.Beyond360;
        spin.valueY = 360f;
        spin.time = 1.4f;
        spin.ease = Ease.Linear;
        spin.loopType = LoopType.Restart;
        spin.loopCount = -1;
        ToAndFro(coin, new Vector3(part.FromX, CoinHeight + CoinBob, part.Z), 0.7f);
        _art.Coin().SetParent(coin);
        return coin;
    }

    private SceneObject Obstacle(ChaseObjectPart part)
    {
        bool barrier = part.Kind is ChaseObjectKind.Barrier or ChaseObjectKind.SlidingBarrier;
        var obstacle = new SceneObject(barrier ? "Barrier" : "Crate");
        obstacle.Transform.LocalPosition = new Vector3(part.FromX, 0f, part.Z);
        var box = obstacle.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = barrier ? new Vector3(ChaseObjects.BarrierWidth, 0.75f, 0.3f) : new Vector3(ChaseObjects.CrateSize);
        box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);
        obstacle.AddComponent<ObstacleManager>();
        (barrier ? _art.Barrier() : _art.Crate()).SetParent(obstacle);
        if (part.Kind == ChaseObjectKind.PulsingCrate)
        {
            var pulse = obstacle.AddComponent<ObjectScale>();
            pulse.isScaling = true;
            (pulse.valueX, pulse.valueY, pulse.valueZ) = (ChaseObjects.PulseScale, ChaseObjects.PulseScale, ChaseObjects.PulseScale);
            pulse.time = 0.55f;
            pulse.ease = Ease.InOutSine;
            pulse.loopType = LoopType.Yoyo;
            pulse.loopCount = -1;
        }
        else if (part.Kind == ChaseObjectKind.SlidingBarrier)
        {
            ToAndFro(obstacle, new Vector3(part.ToX, 0f, part.Z), 1.1f);
        }

        return obstacle;
    }

    /// <summary>
    /// Moves the object to <paramref name="to"/> and back for ever, each way in <paramref name="seconds"/>,
    /// from a moment drawn at random within the first trip, so that neighbours do not move in step.
    /// </summary>
    private static void ToAndFro(SceneObject thing, Vector3 to, float seconds)
    {
        var move = thing.AddComponent<ObjectMove>();
        move.isMoving = true;
        (move.valueX, move.valueY, move.valueZ) = (to.X, to.Y, to.Z);
        move.time = seconds;
        move.ease = Ease.InOutSine;
        move.loopType = LoopType.Yoyo;
        move.loopCount = -1;
        move.delayTime = seconds;
        move.randomDelay = true;
    }
}
