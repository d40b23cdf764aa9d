using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// The physical side of a throw level, shared by the level's template and by the simulator that
/// searches and checks throws, so that both fly a balloon through the same world: the ground,
/// the rack, the crates and platforms, the balloons' bodies and the thief's trigger with its walk.
/// Level units become world units by <see cref="World"/>: the level's ground is the island's top
/// and the character stands a little in front of the middle of the island.
/// </summary>
internal static class ThrowStage
{
    /// <summary>Where the level's origin (the character's feet) lies in the world: near the front of the islands, so that the field runs the length of them.</summary>
    public static readonly Vector3 Origin = new(0f, EnvironmentTemplates.GroundTop, -5f);

    public const float BalloonMass = 1f;
    public const float BalloonBounciness = 0.35f;
    public const float BalloonFriction = 0.8f;
    public const float BalloonRollingFriction = 1.2f;

    /// <summary>The rack's top board: its thickness and depth.</summary>
    public const float RackBoardThickness = 0.08f;
    public const float RackDepth = 0.5f;

    /// <summary>The thief walks with this easing, so that it slows to turn at each end.</summary>
    public const Ease WalkEase = Ease.InOutSine;

    /// <summary>The thief's trigger, in the figure's units.</summary>
    public static readonly Vector3 ThiefTriggerSize = new(0.48f, 0.92f, 0.44f);

    /// <summary>How large the figures stand, as on the boards.</summary>
    public const float FigureScale = 1.15f;

    /// <summary>
    /// The ground every island has (the harbour's quay is the smallest), in world units: the
    /// simulator throws over this; in the game the ground follows the island in play.
    /// </summary>
    public const float GroundHalfWidth = 4.2f;
    public const float GroundNear = -5.6f;
    public const float GroundFar = 4.1f;
    public const float GroundThickness = 1f;

    /// <summary>Slabs narrower than this at the tips of an island are left out.</summary>
    public const float GroundMinHalfWidth = 0.3f;

    // The widest island reaches this far, which bounds the play area.
    private const float IslandReach = 8f;

    public static Vector3 World(Vector3 level) => level + Origin;

    /// <summary>A solid slab whose top is the level's ground, over the ground every island has.</summary>
    public static SceneObject Ground(SceneObject root)
    {
        var ground = ShapeParts.Child(root, "Ground", Vector3.Zero);
        Slab(ground, GroundHalfWidth, GroundNear, GroundFar);
        return ground;
    }

    /// <summary>A piece of ground from one depth to another, its top at the ground's height.</summary>
    public static BoxCollider Slab(SceneObject ground, float halfWidth, float nearZ, float farZ)
    {
        var slab = ShapeParts.Child(ground, "Slab", new Vector3(0f, Origin.Y - (GroundThickness / 2f), (nearZ + farZ) / 2f));
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * halfWidth, GroundThickness, farZ - nearZ);
        return box;
    }

    /// <summary>A solid box standing where the level puts it.</summary>
    public static SceneObject Box(SceneObject root, string name, ThrowBox box)
    {
        var obj = ShapeParts.Child(root, name, World(box.Centre));
        obj.AddComponent<BoxCollider>().Size = box.Size;
        return obj;
    }

    /// <summary>The rack's top board, which the balloons sit on, as a solid box.</summary>
    public static SceneObject RackBoard(SceneObject root, ThrowLevel level)
    {
        var centre = World(level.Rack) - new Vector3(0f, RackBoardThickness / 2f, 0f);
        var board = ShapeParts.Child(root, "Rack", centre);
        board.AddComponent<BoxCollider>().Size = new Vector3(level.RackWidth, RackBoardThickness, RackDepth);
        return board;
    }

    /// <summary>Makes an object a balloon's body: tagged for the tap, on the projectile layer, a kinematic ball of mass 1.</summary>
    public static Rigidbody BalloonBody(SceneObject balloon)
    {
        balloon.Tag = ThrowObject.ThrowObjectTag;
        balloon.Layer = BoardLayers.Projectile;
        balloon.AddComponent<SphereCollider>().Radius = ThrowLevel.BalloonRadius;
        var body = balloon.AddComponent<Rigidbody>();
        body.Mass = BalloonMass;
        body.Bounciness = BalloonBounciness;
        body.Friction = BalloonFriction;
        body.RollingFriction = BalloonRollingFriction;
        body.IsKinematic = true;
        return body;
    }

    /// <summary>
    /// The thief's object, on the thief layer with its trigger, at its place. A walking thief
    /// carries its walk (an <see cref="ObjectMove"/> yo-yo); with <paramref name="walks"/> it
    /// starts on its first frame, else whoever holds it calls <see cref="ObjectMove.MoveMe"/>.
    /// </summary>
    public static SceneObject Thief(SceneObject root, ThrowLevel level, bool walks)
    {
        var thief = ShapeParts.Child(root, "Thief", World(level.Thief));
        thief.Layer = BoardLayers.Thief;
        var trigger = thief.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = ThiefTriggerSize * FigureScale;
        trigger.Center = new Vector3(0f, trigger.Size.Y / 2f, 0f);
        if (level.Walk is { } walk)
        {
            // To the walk's end and back for ever; the level's root stands at the origin, so the
            // local target is the world one.
            var mover = thief.AddComponent<ObjectMove>();
            mover.isMoving = walks;
            (mover.valueX, mover.valueY, mover.valueZ) = (World(walk.To).X, World(walk.To).Y, World(walk.To).Z);
            mover.time = walk.Seconds;
            mover.ease = WalkEase;
            mover.loopType = LoopType.Yoyo;
            mover.loopCount = -1;
        }

        return thief;
    }

    /// <summary>A thrown balloon outside this box has left the play area.</summary>
    public static Bounds PlayArea => new(
        new Vector3(-IslandReach, Origin.Y - 3f, -IslandReach - 2f),
        new Vector3(IslandReach, Origin.Y + 40f, IslandReach));

    /// <summary>
    /// How long the walk from <paramref name="from"/> has gone on, within one round trip, when the
    /// thief stands at <paramref name="at"/> heading away from the start or back to it: the walk's
    /// easing turned round. It is exact in the middle of the way and vague near the ends, where
    /// the thief hardly moves. It undoes <see cref="WalkEase"/>.
    /// </summary>
    public static float WalkTime(Vector3 from, ThrowWalk walk, Vector3 at, bool outwards)
    {
        Vector3 way = World(walk.To) - from;
        float share = way.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(at - from, way) / way.LengthSquared(), 0f, 1f) : 0f;
        float eased = MathF.Acos(1f - (2f * share)) / MathF.PI;
        return (outwards ? eased : 2f - eased) * walk.Seconds;
    }
}
