using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Platform;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// Flies balloons through a throw level's physical world, on an engine of its own that steps 60
/// frames a second as the game does, so that a throw can be tried before it is made. It is not
/// tied to any thread, but one simulator serves one thread at a time.
/// </summary>
public sealed class ThrowSimulator : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    // What a simulation's engine keeps of its log and its sounds: it is never shown, and each
    // simulator of an aim search would otherwise hold some 0.5 MB of them.
    private const int RecordsKept = 16;

    // A throw that neither lands for good nor leaves in this time is given up.
    private const int MaxFlightFrames = 8 * 60;

    private readonly Engine _engine;
    private readonly ThrowLevel _level;
    private readonly Rigidbody _ball;
    private readonly SceneObject _thief;
    private readonly HitProbe _probe;
    private readonly Vector3 _launch;
    private readonly Bounds _playArea = ThrowStage.PlayArea;

    // Beyond this, a balloon flying on away from the character can no longer reach the thief.
    private readonly float _beyondThief;

    /// <param name="thrownBalloon">Which balloon of the rack is thrown: the others stay on the rack, in the way.</param>
    public ThrowSimulator(ThrowLevel level, int thrownBalloon = 0)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        var previous = Engine.Current;
        _engine = new Engine(new EngineSettings { LogToFile = false, RecordsKept = RecordsKept });
        var root = new SceneObject("Throw simulation");
        ThrowStage.Ground(root);
        ThrowStage.RackBoard(root, level);
        for (int i = 0; i < level.Crates.Count; i++)
        {
            ThrowStage.Box(root, $"Crate {i + 1}", level.Crates[i]);
        }

        for (int i = 0; i < level.Platforms.Count; i++)
        {
            ThrowStage.Box(root, $"Platform {i + 1}", level.Platforms[i]);
        }

        for (int i = 0; i < level.Balloons; i++)
        {
            if (i != thrownBalloon)
            {
                ThrowStage.BalloonBody(Child(root, $"Balloon {i + 1}", ThrowStage.World(level.BalloonPosition(i))));
            }
        }

        _launch = ThrowStage.World(level.Launch);
        float farthest = MathF.Max(level.Thief.Z, level.Walk?.To.Z ?? level.Thief.Z);
        _beyondThief = ThrowStage.World(new Vector3(0f, 0f, farthest)).Z + 1.5f;
        var ball = Child(root, "Thrown", _launch);
        _ball = ThrowStage.BalloonBody(ball);
        _thief = ThrowStage.Thief(root, level, walks: false);
        _probe = _thief.AddComponent<HitProbe>();
        _probe.ball = ball.GetComponent<Collider>()!;
        _engine.AddToScene(root);
        previous?.MakeCurrent();
    }

    /// <summary>
    /// Throws after <paramref name="drag"/> (see <see cref="ThrowAim"/>), released when the thief
    /// has walked <paramref name="walkFrames"/> frames from the start of its walk.
    /// </summary>
    public ThrowShot Throw(Vector2 drag, int walkFrames = 0)
    {
        var previous = Engine.Current;
        try
        {
            Reset();
            for (int i = 0; i < walkFrames; i++)
            {
                _engine.Step(FrameSeconds);
            }

            _ball.IsKinematic = false;
            _ball.AddForce(ThrowAim.Force(_level, drag), ForceMode.Impulse);
            for (int frame = 1; frame <= MaxFlightFrames; frame++)
            {
                _engine.Step(FrameSeconds);
                if (_probe.hit)
                {
                    return new ThrowShot(true, frame, _ball.Transform.Position);
                }

                if (_ball.IsSleeping || !_playArea.Contains(_ball.Transform.Position) || PastThief())
                {
                    return new ThrowShot(false, frame, _ball.Transform.Position, _ball.IsSleeping);
                }
            }

            return new ThrowShot(false, MaxFlightFrames, _ball.Transform.Position);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public void Dispose() => _engine.Dispose();

    private bool PastThief() => _ball.Transform.Position.Z > _beyondThief && _ball.Velocity.Z > 0f;

    private static SceneObject Child(SceneObject root, string name, Vector3 at) => Content.ShapeParts.Child(root, name, at);

    private void Reset()
    {
        _engine.MakeCurrent();
        _ball.IsKinematic = true;
        _ball.Velocity = Vector3.Zero;
        _ball.AngularVelocity = Vector3.Zero;
        _ball.Transform.Position = _launch;
        _ball.Transform.Rotation = Quaternion.Identity;
        _engine.Tweens.Kill(_thief.Transform);
        _thief.Transform.Position = ThrowStage.World(_level.Thief);
        _thief.GetComponent<ObjectMove>()?.MoveMe();

        // Contacts left over from the last throw would not begin again.
        _engine.Step(0f);
        _probe.hit = false;
    }

    /// <summary>Notes when the thrown balloon reaches the thief's trigger.</summary>
    private sealed class HitProbe : Component
    {
        public Collider ball = null!;
        public bool hit;

        protected override void OnTriggerEnter(Collider other) => hit |= other == ball;
    }
}
