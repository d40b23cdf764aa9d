using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform;
using Pathshot.Platform.Input;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Automation;

/// <summary>
/// Plays the game through its real controls, as a pointer would: it presses the start button,
/// plays the level (on a board it swipes the solver's slides on the tiles; other kinds have their
/// own pilots), waits for the reward panel, presses collect and reports the level once the next
/// one is loaded (so that the chest's bonus, paid on the result screen, is counted). It is the
/// host's input source, so it works the same in the window and headless. Each decision looks
/// at the scene as it stands at the start of a frame.
/// </summary>
public sealed class Autopilot : IInputSource
{
    /// <summary>How far a swipe moves the pointer, in pixels.</summary>
    public const float SwipePixels = 80f;

    private const int FramesPerLevelLimit = 60 * 60 * 3;

    private readonly Engine _engine;
    private readonly int _levels;
    private readonly SolveService _solver;
    private readonly List<AutoplayLevelResult> _results = [];
    private readonly List<LevelController> _boards = [];
    private readonly List<LevelInfo> _levelsInPlay = [];
    private readonly ChasePilot _chasePilot;
    private readonly ThrowPilot _throwPilot;
    private IReadOnlyList<Slide> _plan = [];
    private Phase _phase = Phase.WaitForStart;
    private LevelController? _board;
    private SceneObject? _lastLevel;
    private ILevelPilot? _pilot;
    private string _file = string.Empty;
    private LevelKind _kind;
    private int _planIndex;
    private int _slides;
    private int _solves;
    private int _coinsBefore;
    private int _levelNumber;
    private int _framesThisLevel;
    private Vector2 _releaseAt;
    private bool _releasePending;
    private int _startScreenWaited;

    public Autopilot(Engine engine, int levels)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        _engine = engine;
        _levels = levels;
        _solver = new SolveService(HintSolver(engine) ?? new LevelSolver());
        _chasePilot = new ChasePilot(engine);
        _throwPilot = new ThrowPilot(engine);
    }

    private enum Phase
    {
        WaitForStart,
        Solve,
        Slide,
        Play,
        WaitForReward,
        Collected,
    }

    public event Action<AutoplayLevelResult>? LevelFinished;

    /// <summary>Frames the start screen is left standing, once it can be pressed, before Play is pressed.</summary>
    public int StartScreenFrames { get; init; }

    /// <summary>
    /// Whether the pilot waits for the solver's answer in the frame it asks. Hosts that step
    /// frames of a fixed length want it, so that a run is repeatable; the window does not, so that
    /// no frame waits for a large search (the pilot looks for the answer in the next frames).
    /// </summary>
    public bool WaitForSolver { get; init; } = true;

    public IReadOnlyList<AutoplayLevelResult> Results => _results;

    /// <summary>Time the solver spent finding the slides, all levels together.</summary>
    public TimeSpan SolveTime => _solver.SolveTime;

    public bool IsDone => _results.Count >= _levels || Failure is not null;

    /// <summary>True while the solver searches off the frame thread.</summary>
    public bool IsSolving => _solver.IsBusy;

    /// <summary>The solver whose buffers the autopilot's searches use.</summary>
    internal LevelSolver Solver => _solver.Solver;

    /// <summary>True while the level's pilot waits for its own work off the frame thread.</summary>
    public bool IsThinking => _phase == Phase.Play && _pilot is { IsThinking: true };

    /// <summary>Why the autopilot gave up, or null.</summary>
    public string? Failure { get; private set; }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (IsDone)
        {
            return;
        }

        if (_releasePending)
        {
            _releasePending = false;
            frame.Release(0, _releaseAt);
            return;
        }

        if (!IsThinking && ++_framesThisLevel > FramesPerLevelLimit)
        {
            Fail($"level {_levelNumber} did not end within {FramesPerLevelLimit} frames");
            return;
        }

        switch (_phase)
        {
            case Phase.WaitForStart:
                PressStart(frame);
                break;
            case Phase.Solve:
                Solve();
                break;
            case Phase.Slide:
                NextSlide(frame);
                break;
            case Phase.Play:
                Play(frame);
                break;
            case Phase.WaitForReward:
                PressCollect(frame);
                break;
            case Phase.Collected:
                Report();
                break;
        }
    }

    private void PressStart(InputFrame frame)
    {
        var info = LevelInfo.FindInPlay(_engine, _levelsInPlay);
        var board = BoardReader.Find(_engine, _boards);
        var level = info?.SceneObject ?? board?.SceneObject;
        var ui = UIManager.Instance;
        if (level is null || level == _lastLevel || !ui.btnStart.IsClickable || CameraIsMoving())
        {
            _startScreenWaited = 0;
            return;
        }

        if (_startScreenWaited++ < StartScreenFrames)
        {
            return;
        }

        _kind = info?.Kind ?? LevelKind.Puzzle;
        _file = info?.File ?? level.Name;
        _board = board;
        _pilot = _kind switch
        {
            LevelKind.Chase => _chasePilot,
            LevelKind.Throw => _throwPilot,
            _ => null,
        };
        if (_pilot is null && board is null)
        {
            return;
        }

        _lastLevel = level;
        _levelNumber = ui.level + 1;
        _coinsBefore = DataManager.Instance.Progress.Coins;
        _slides = 0;
        _solves = 0;
        _framesThisLevel = 0;
        Tap(frame, ui.btnStart.UiRect.ScreenRect().Center, Vector2.Zero);
        _phase = _pilot is null ? Phase.Solve : Phase.Play;
        _pilot?.Begin(info!);
    }

    /// <summary>A level of another kind than the puzzle: its pilot plays it.</summary>
    private void Play(InputFrame frame)
    {
        var pilot = _pilot!;
        if (pilot.Failure is null && pilot.Poll(frame))
        {
            _phase = Phase.WaitForReward;
        }

        if (pilot.Failure is { } reason)
        {
            Fail($"level {_levelNumber}: {reason}");
        }
    }

    /// <summary>
    /// The solver of the scene's move hints, which search the same boards the autopilot plays:
    /// sharing it keeps one set of search buffers instead of two. Null for a scene without hints.
    /// </summary>
    private static LevelSolver? HintSolver(Engine engine)
    {
        var hints = engine.FindAll<FirstMoveHint>(includeInactive: true);
        return hints.Count > 0 ? hints[0].finder.Solver : null;
    }

    private void Solve()
    {
        var board = _board!;
        if (!_solver.IsBusy)
        {
            if (++_solves > 3)
            {
                Fail($"level {_levelNumber} was not won by the solver's slides");
                return;
            }

            _solver.Request(BoardReader.Model(board), BoardReader.Tiles(board));
            if (!WaitForSolver)
            {
                return;
            }
        }

        SolveResult result;
        if (WaitForSolver)
        {
            result = _solver.Take();
        }
        else if (!_solver.TryTake(out result))
        {
            return;
        }

        if (!result.IsSolved)
        {
            Fail($"level {_levelNumber}: {result.Describe()}");
            return;
        }

        _plan = result.Solution;
        _planIndex = 0;
        _phase = Phase.Slide;
    }

    private void NextSlide(InputFrame frame)
    {
        var board = _board!;
        if (board.IsGameOver)
        {
            _phase = Phase.WaitForReward;
            return;
        }

        if (AnyTileSliding(board))
        {
            return;
        }

        if (_planIndex >= _plan.Count)
        {
            _phase = Phase.Solve;
            return;
        }

        var slide = _plan[_planIndex++];
        var tile = BoardReader.TileAt(board, slide.Cell);
        if (tile is null)
        {
            _phase = Phase.Solve;
            return;
        }

        var camera = CameraManager.Instance.MainCamera;
        Vector3 screen = camera.WorldToScreenPoint(BoardReader.PressPoint(tile));
        var at = new Vector2(screen.X, screen.Y);
        if (_engine.Ui.ButtonAt(at) is { } button)
        {
            Fail($"level {_levelNumber}: the tile at {slide.Cell} lies under the button '{button.Name}'");
            return;
        }

        _slides++;
        Tap(frame, at, Offset(slide.Direction));
    }

    private void PressCollect(InputFrame frame)
    {
        var ui = UIManager.Instance;
        if (!ui.btnCollect.IsClickable || ui.panelRewards.Transform.LocalScale.X < 0.999f)
        {
            return;
        }

        Tap(frame, ui.btnCollect.UiRect.ScreenRect().Center, Vector2.Zero);
        _phase = Phase.Collected;
    }

    /// <summary>Once the next level is loaded, everything the result pays (the chest's bonus too) is in the store.</summary>
    private void Report()
    {
        if (GameManager.Instance.StateMachineGame.State() != GameState.GameEnabled)
        {
            return;
        }

        var ui = UIManager.Instance;
        int multiplier = ui.isActiveMarginArrowUI ? UIManager.MarginCalculate(ui._eulerX) : 2;
        int moves = _pilot?.Moves ?? _slides;
        var result = new AutoplayLevelResult(_levelNumber, _file, _kind, moves, DataManager.Instance.Progress.Coins - _coinsBefore, multiplier, ui.StarsEarned);
        _results.Add(result);
        _board = null;
        _pilot = null;
        _phase = Phase.WaitForStart;
        LevelFinished?.Invoke(result);
    }

    private void Tap(InputFrame frame, Vector2 at, Vector2 movement)
    {
        frame.Press(0, at);
        _releaseAt = at + movement;
        _releasePending = true;
    }

    private bool AnyTileSliding(LevelController board)
    {
        foreach (var tile in board.levelObjects)
        {
            if (_engine.Tweens.IsTweening(tile))
            {
                return true;
            }
        }

        return false;
    }

    private bool CameraIsMoving()
    {
        var brain = CameraManager.Instance.MainCamera.SceneObject.GetComponent<CameraBrain>();
        // A framing that has just gone (the last level's, destroyed with it) starts its blend a frame later.
        return brain is { IsBlending: true } or { ActiveVirtualCamera.IsLive: false };
    }

    private void Fail(string reason) => Failure = reason;

    /// <summary>The pointer's movement from press to release for a swipe in <paramref name="direction"/>.</summary>
    public static Vector2 Offset(SlideDirection direction) => BoardGeometry.ScreenStep(direction, SwipePixels);
}
