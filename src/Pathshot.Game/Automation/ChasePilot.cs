using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Automation;

/// <summary>
/// Plays chase levels as a player with a finger would: it looks down the road, picks the lane that
/// keeps clear of the obstacles coming and runs through the most coins, and drags the pointer across
/// until the runner is there. Each drag is one press, a few frames of motion, and a release.
/// </summary>
internal sealed class ChasePilot : ILevelPilot
{
    // How far ahead the pilot looks, in seconds of running.
    private const float LookAheadSeconds = 1.8f;

    // Room kept between the runner and an obstacle's edge, across the road.
    private const float Clearance = 0.3f;

    // Half the runner's depth plus an obstacle's: one that is this far behind is passed.
    private const float PassedBehind = 1.2f;

    // Pointer motion per frame of a drag, as a share of the screen's width.
    private const float StepShare = 0.03f;

    // Close enough to the lane: the drag ends here.
    private const float OnTarget = 0.04f;

    private readonly Engine _engine;
    private readonly ChaseReader _reader = new();
    private readonly List<ChaseThing> _things = [];
    private SceneObject? _chase;
    private RoadLane? _runner;
    private bool _started;
    private bool _pressed;
    private Vector2 _pointer;

    public ChasePilot(Engine engine) => _engine = engine;

    public int Moves { get; private set; }

    public string? Failure { get; private set; }

    public void Begin(LevelInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _chase = level.SceneObject;
        _runner = ChaseReader.Runner(_chase);
        Moves = 0;
        _started = false;
        _pressed = false;
        Failure = _runner is null ? $"{level.File}: the chase has no runner to steer" : null;
    }

    public bool Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = GameManager.Instance;
        if (!game.GameActive)
        {
            return _started && Finish(frame, game);
        }

        _started = true;
        Steer(frame, ChooseOffset());
        return false;
    }

    /// <summary>The run is over: lets go of the pointer first, then hands back a win (or gives up on a loss).</summary>
    private bool Finish(InputFrame frame, GameManager game)
    {
        if (_pressed)
        {
            frame.Release(0, _pointer);
            _pressed = false;
            return false;
        }

        if (game.StateMachineGame.State() != GameState.GameWin)
        {
            Failure = "the runner lost the chase";
        }

        return true;
    }

    /// <summary>Drags towards the offset; presses to start a drag and releases once the runner is there.</summary>
    private void Steer(InputFrame frame, float wanted)
    {
        float offset = _runner!.Offset;
        float gap = wanted - offset;
        var screen = _engine.Screen;
        if (MathF.Abs(gap) <= OnTarget)
        {
            if (_pressed)
            {
                frame.Release(0, _pointer);
                _pressed = false;
            }

            return;
        }

        if (!_pressed)
        {
            _pointer = new Vector2(screen.Width * 0.5f, screen.Height * 0.3f);
            if (_engine.Ui.ButtonAt(_pointer) is not null)
            {
                _pointer.Y = screen.Height * 0.45f;
            }

            frame.Press(0, _pointer);
            _pressed = true;
            Moves++;
            return;
        }

        float pixelsPerUnit = screen.Width / Content.ChaseTemplateBuilder.DragUnitsPerScreenWidth;
        float step = Math.Clamp(gap * pixelsPerUnit, -StepShare * screen.Width, StepShare * screen.Width);
        _pointer.X += step;
        frame.Position = _pointer;
    }

    /// <summary>The offset across the road to run at: clear of what is coming, through the most coins, near where the runner is.</summary>
    private float ChooseOffset()
    {
        var runner = _runner!;
        // Three lanes a third of the road's width apart; the lane keeps the runner's half width off each edge.
        float lane = 2f * (runner.HalfWidth + ChaseLevelCheck.RunnerHalfWidth) / 3f;
        float at = ChaseReader.Follower()?.Distance ?? 0f;
        float horizon = LookAheadSeconds * Speed();
        _reader.Things(_chase!, _things);
        float best = runner.Offset, bestScore = float.NegativeInfinity;
        for (int i = -1; i <= 1; i++)
        {
            float candidate = i * lane;
            float score = Score(candidate, runner.Offset, at, horizon);
            if (score > bestScore)
            {
                (best, bestScore) = (candidate, score);
            }
        }

        return best;
    }

    private float Score(float candidate, float offset, float at, float horizon)
    {
        float score = -0.5f * MathF.Abs(candidate - offset);
        float low = MathF.Min(candidate, offset), high = MathF.Max(candidate, offset);
        foreach (var thing in _things)
        {
            float ahead = thing.Distance - at;
            if (ahead < -PassedBehind || ahead > horizon)
            {
                continue;
            }

            if (thing.Part.IsObstacle)
            {
                // A sliding barrier counts as covering its whole sweep.
                var (min, max) = thing.Part.Covered;
                (min, max) = (min - Clearance, max + Clearance);
                bool onLane = candidate > min && candidate < max;
                // Near enough that the runner would sweep through it on the way over.
                bool onTheWay = ahead < 2f && high > min && low < max;
                if (onLane || onTheWay)
                {
                    // The nearer the obstacle, the worse; an unavoidable one still ranks the lanes.
                    score -= 1000f - ahead;
                }
            }
            else if (ahead > -0.5f && MathF.Abs(thing.Offset - candidate) < 0.45f)
            {
                score += 1f + ((horizon - ahead) / horizon);
            }
        }

        return score;
    }

    private float Speed() => _chase!.GetComponent<Mechanics.SplineLevelCreator>()?.splineFollowSpeed ?? 8f;
}
