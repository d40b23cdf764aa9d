using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Game.Services;
using Pathshot.Platform;
using Pathshot.Platform.Input;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Automation;

/// <summary>
/// Plays throw levels through the real pointer: it taps a balloon, waits for its hop, presses on
/// the field, drags by the amount its aim search found and releases; against a walking thief it
/// holds the drag until the thief is where the search threw at. The search runs on the level's
/// simulator off the frame thread, from the moment the level starts. A miss makes it try again
/// with the next balloon.
/// </summary>
internal sealed class ThrowPilot : ILevelPilot
{
    /// <summary>Frames over which the pointer travels the drag, and frames it then holds still so that the aim catches up.</summary>
    public const int DragFrames = 12;
    public const int StillFrames = 2;

    // The hop takes half a second of game time; twice as long means the tap did not take. Time,
    // not frames: a window drawing uncapped runs more than 60 frames in that second.
    private const double HopPatience = 1.0;

    // Where the thief's pace is read best: the middle of its way, not the ends where it turns.
    private const float ReadableFrom = 0.2f;
    private const float ReadableTo = 0.8f;

    private readonly Engine _engine;
    private readonly List<LevelInfo> _scratch = [];
    private CancellationTokenSource? _cancel;
    private Task<ThrowWindow?>? _search;
    private ThrowManager _manager = null!;
    private ThrowOutcome _outcome = null!;
    private ThrowWindow _window = null!;
    private ThrowObject? _balloon;
    private Step _step;
    private Vector2 _tapAt;
    private Vector2 _pressAt;
    private int _frames;
    private double _hopStart;
    private Vector3 _lastThief;
    private bool _hasLastThief;
    private double? _walkClock;

    public ThrowPilot(Engine engine) => _engine = engine;

    private enum Step
    {
        Search,
        Pick,
        TapRelease,
        Hop,
        Press,
        Drag,
        Hold,
        Watch,
    }

    public int Moves { get; private set; }

    public string? Failure { get; private set; }

    public bool IsThinking => _step == Step.Search && Failure is null;

    public void Begin(LevelInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Moves = 0;
        Failure = null;
        _balloon = null;
        _hasLastThief = false;
        _walkClock = null;
        _manager = level.SceneObject.GetComponent<ThrowManager>()!;
        _outcome = level.SceneObject.GetComponent<ThrowOutcome>()!;
        var definition = _outcome.definition;
        _cancel?.Cancel();
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        _search = Task.Run(() => ThrowAimSearch.Find(definition, thrownBalloon: 0, token), token);
        _step = Step.Search;
    }

    public bool Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        WatchTheWalk();
        switch (_step)
        {
            case Step.Search:
                TakeSearch();
                break;
            case Step.Pick:
                Pick(frame);
                break;
            case Step.TapRelease:
                frame.Release(0, _tapAt);
                _hopStart = _engine.Time.Time;
                _step = Step.Hop;
                break;
            case Step.Hop:
                Hop();
                break;
            case Step.Press:
                frame.Press(0, _pressAt);
                _frames = 0;
                _step = Step.Drag;
                break;
            case Step.Drag:
                frame.Position = _pressAt + (_window.Drag * MathF.Min(1f, ++_frames / (float)DragFrames));
                _step = _frames >= DragFrames + StillFrames ? Step.Hold : Step.Drag;
                break;
            case Step.Hold:
                Hold(frame);
                break;
            default:
                return Watch();
        }

        return false;
    }

    private void TakeSearch()
    {
        var search = _search!;
        if (!search.IsCompleted)
        {
            return;
        }

        if (search.IsFaulted || search.Result is not { } window)
        {
            Failure = search.IsFaulted
                ? $"the aim search failed: {search.Exception!.GetBaseException().Message}"
                : "the aim search found no drag within reach that hits the thief";
            return;
        }

        _window = window;
        _step = Step.Pick;
    }

    private void Pick(InputFrame frame)
    {
        if (!GameManager.Instance.GameActive || CameraIsMoving())
        {
            return;
        }

        _balloon = _manager.throwObjects.FirstOrDefault(b => !b.ObjectThrowed && b.SceneObject.ActiveInHierarchy);
        if (_balloon is null)
        {
            Failure = "every balloon missed the thief";
            return;
        }

        var camera = CameraManager.Instance.MainCamera;
        Vector3 screen = camera.WorldToScreenPoint(_balloon.pos);
        _tapAt = new Vector2(screen.X, screen.Y);
        _pressAt = new Vector2(_engine.Screen.Width * 0.5f, _engine.Screen.Height * 0.62f);
        if (_engine.Ui.ButtonAt(_tapAt) is { } covering)
        {
            Failure = $"{_balloon.Name} lies under the button '{covering.Name}'";
            return;
        }

        if (_engine.Ui.ButtonAt(_pressAt) is { } inTheWay)
        {
            Failure = $"the drags start on the button '{inTheWay.Name}'";
            return;
        }

        frame.Press(0, _tapAt);
        _step = Step.TapRelease;
    }

    private void Hop()
    {
        if (_manager.IsCanThrow && _manager.ThrowObject == _balloon)
        {
            _step = Step.Press;
        }
        else if (_engine.Time.Time - _hopStart > HopPatience)
        {
            Failure = $"a tap on {_balloon!.Name} did not bring it onto the launch point";
        }
    }

    private void Hold(InputFrame frame)
    {
        if (_outcome.definition.Walk is not null && !TimeToRelease())
        {
            return;
        }

        frame.Release(0, _pressAt + _window.Drag);
        Moves++;
        _step = Step.Watch;
    }

    /// <summary>True when the level is decided by a hit; after a miss it picks the next balloon.</summary>
    private bool Watch()
    {
        if (_outcome.IsHit)
        {
            return true;
        }

        var balloon = _balloon!;
        bool spent = !balloon.SceneObject.ActiveInHierarchy || balloon.rb.IsSleeping || !ThrowStage.PlayArea.Contains(balloon.pos);
        if (spent)
        {
            _step = Step.Pick;
        }

        return false;
    }

    /// <summary>
    /// Reads the walk's clock from where the thief is, once, in the middle of its way: from then
    /// on the walk has gone on for that time plus the game time since.
    /// </summary>
    private void WatchTheWalk()
    {
        if (_walkClock is not null || _outcome?.definition.Walk is not { } walk)
        {
            return;
        }

        Vector3 at = _outcome.thief.Transform.Position;
        Vector3 from = ThrowStage.World(_outcome.definition.Thief);
        Vector3 way = ThrowStage.World(walk.To) - from;
        float share = Vector3.Dot(at - from, way) / way.LengthSquared();
        if (_hasLastThief && share is > ReadableFrom and < ReadableTo && at != _lastThief)
        {
            bool outwards = Vector3.Dot(at - _lastThief, way) > 0f;
            // The thief stands where last frame's walk put it; this frame's game time is already counted.
            double lastFrameEnd = _engine.Time.Time - _engine.Time.DeltaTime;
            _walkClock = ThrowStage.WalkTime(from, walk, at, outwards) - lastFrameEnd;
        }

        _lastThief = at;
        _hasLastThief = true;
    }

    /// <summary>Whether a release in this frame meets the thief at the moment of its walk the search threw at.</summary>
    private bool TimeToRelease()
    {
        if (_walkClock is not { } clock)
        {
            return false;
        }

        var walk = _outcome.definition.Walk!.Value;
        double roundTrip = ThrowAimSearch.RoundTripFrames(walk) * (double)ThrowSimulator.FrameSeconds;
        double target = (_window.WalkFrames + 1) * (double)ThrowSimulator.FrameSeconds;
        double now = clock + _engine.Time.Time;
        double ahead = (((target - now) % roundTrip) + roundTrip) % roundTrip;
        double half = _engine.Time.DeltaTime / 2.0;
        return ahead < half || ahead > roundTrip - half;
    }

    private static bool CameraIsMoving() =>
        CameraManager.Instance.MainCamera.SceneObject.GetComponent<CameraBrain>() is { IsBlending: true };
}
