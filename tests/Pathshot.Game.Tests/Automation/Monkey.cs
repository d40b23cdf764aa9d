using System.Numerics;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Board;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Automation;

/// <summary>
/// A random pointer and keyboard on the whole game scene in the headless host, the same for the
/// same seed: presses, drags and releases at random places and moments (on tiles, on buttons,
/// anywhere), fast swipes that overlap each other's slides, the game's keys (undo, restart, the
/// pause card, the cursor and its slides, Enter), and now and then the solver's next slide, so
/// that levels are won and the result screens are gone through. After every event it checks that
/// no exception escaped the frame, that tiles at rest each stand on a cell of their own inside
/// the board, that the stored level never decreases and that the coins decrease only by a
/// purchase in the market, by exactly the price of what was bought. Now and then, on a board at
/// rest, it checks that a click leaves the tiles where they are, that an undo takes a slide back
/// and that a restart brings back the level's start.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private static readonly Lazy<GameSceneSetup> Content = new(() => GameContent.Load());

    private readonly Random _random;
    private readonly GameHarness _game;
    private readonly List<LevelController> _boards = [];
    private readonly List<Button> _buttons = [];
    private readonly LevelSolver _solver = new(stateLimit: 200_000);
    private readonly Dictionary<TileLayout, Slide?> _plans = [];
    private readonly List<Slide> _legal = [];
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"pathshot-monkey-{Guid.NewGuid():N}");
    private LevelController? _planBoard;
    private int _level;
    private int _coins;

    // What the purchases since the last check cost, and what they were.
    private int _spent;
    private readonly List<string> _bought = [];

    public Monkey(int seed)
    {
        _random = new Random(seed);
        Directory.CreateDirectory(_data);
        var setup = Content.Value;
        _game = new GameHarness(setup.DesignedLevels, setup.ProLevels, gameEnvironments: true, options: new HeadlessHostOptions { Seed = seed, DataFolder = _data });

        // Each seed starts somewhere else: early designed puzzles, late ones, or the random draws.
        // Every fifth level is a bonus run that random presses rarely win, so none is a start.
        int[] starts = [0, 2, 8, 21, 31, 32, 45];
        _game.Scene.Progress.Level = starts[_random.Next(starts.Length)];
        _game.Scene.Progress.FirstHintSeen = _random.Next(2) == 0;
        _game.Scene.Data.Wardrobe.Bought += look =>
        {
            _spent += look.Price;
            _bought.Add($"{look.Id} at {look.Price}");
            Purchases++;
        };
        Step(1);
        _level = _game.Scene.Progress.Level;
    }

    public long Events { get; private set; }

    public long Frames => _game.Host.Frame;

    /// <summary>Boards at rest that were looked at.</summary>
    public long Checks { get; private set; }

    public int LevelsWon => _game.Scene.Progress.Level - FirstLevel;

    public int FirstLevel { get; private set; } = -1;

    public HashSet<string> LevelsSeen { get; } = [];

    public int ResultScreens { get; private set; }

    /// <summary>Looks bought in the market.</summary>
    public int Purchases { get; private set; }

    private Platform.Engine Engine => _game.Engine;

    private HeadlessHost Host => _game.Host;

    /// <summary>Plays until <paramref name="events"/> pointer events have been made; throws on the first broken rule, naming the event.</summary>
    public void Run(long events)
    {
        FirstLevel = FirstLevel < 0 ? _game.Scene.Progress.Level : FirstLevel;
        while (Events < events)
        {
            Act();
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    // R is left to the restart check, which comes seldom enough that levels are still won.
    private static readonly InputKey[] Keys =
    [
        InputKey.Escape, InputKey.Backspace, InputKey.Z, InputKey.GamepadB, InputKey.Enter, InputKey.Space,
        InputKey.Left, InputKey.Right, InputKey.Up, InputKey.Down, InputKey.GamepadStart,
    ];

    private void Act()
    {
        // A game left paused would only ever see the card: most of the time, the next key resumes it.
        if (Engine.Time.Paused && _random.Next(3) > 0)
        {
            Key(InputKey.Escape, held: null);
            return;
        }

        double roll = _random.NextDouble();
        if (roll < 0.30)
        {
            SwipeTile(RandomTile(), wait: _random.Next(0, 5));
        }
        else if (roll < 0.42)
        {
            // Two swipes a few frames apart, the second while the first slide still runs.
            SwipeTile(RandomTile(), wait: _random.Next(0, 3));
            SwipeTile(RandomTile(), wait: _random.Next(0, 5));
        }
        else if (roll < 0.54)
        {
            TapButton();
        }
        else if (roll < 0.70)
        {
            Drag();
        }
        else if (roll < 0.74)
        {
            PressAndReleaseInOneFrame();
        }
        else if (roll < 0.80)
        {
            SolverSlide();
        }
        else if (roll < 0.84)
        {
            var key = Keys[_random.Next(Keys.Length)];
            InputKey? held = _random.Next(3) switch { 0 => InputKey.Shift, 1 => InputKey.Control, _ => null };
            Key(key, held);
        }
        else if (roll < 0.86)
        {
            ClickLeavesTheTiles();
        }
        else if (roll < 0.885)
        {
            UndoTakesTheSlideBack();
        }
        else if (roll < 0.8865)
        {
            RestartBringsBackTheStart();
        }
        else if (roll < 0.95)
        {
            Step(_random.Next(1, 40));
        }
        else
        {
            Pointer(() => Host.Pointer.Release(Anywhere()));
            Step(1);
        }
    }

    private void SwipeTile(SceneObject? tile, int wait)
    {
        Vector2 at = tile is null ? Anywhere() : ScreenOf(tile);
        var direction = Enum.GetValues<SlideDirection>()[_random.Next(4)];
        Swipe(at, Autopilot.Offset(direction) * (0.3f + (1.4f * (float)_random.NextDouble())), wait);
    }

    private void Swipe(Vector2 at, Vector2 movement, int wait)
    {
        Pointer(() => Host.Pointer.Press(at));
        Step(1);
        if (_random.Next(3) == 0)
        {
            Pointer(() => Host.Pointer.Move(at + (movement * 0.5f)));
            Step(1);
        }

        Pointer(() => Host.Pointer.Release(at + movement));
        Step(1 + wait);
    }

    private void TapButton()
    {
        _buttons.Clear();
        Engine.FindAll(_buttons, includeInactive: false);
        if (_buttons.Count == 0)
        {
            Step(1);
            return;
        }

        var button = _buttons[_random.Next(_buttons.Count)];
        if (button.Name is "CollectButton" or "TryAgainButton")
        {
            ResultScreens++;
        }

        Vector2 at = button.UiRect.ScreenRect().Center;
        Pointer(() => Host.Pointer.Press(at));
        Step(_random.Next(1, 3));
        Pointer(() => Host.Pointer.Release(at));
        Step(1);
    }

    private void Drag()
    {
        Pointer(() => Host.Pointer.Press(Anywhere()));
        int moves = _random.Next(0, 6);
        for (int i = 0; i < moves; i++)
        {
            Step(_random.Next(1, 4));
            Pointer(() => Host.Pointer.Move(Anywhere()));
        }

        Step(_random.Next(1, 4));
        Pointer(() => Host.Pointer.Release(Anywhere()));
        Step(1);
    }

    private void PressAndReleaseInOneFrame()
    {
        Vector2 at = RandomTile() is { } tile ? ScreenOf(tile) : Anywhere();
        Pointer(() => Host.Pointer.Press(at));
        Pointer(() => Host.Pointer.Release(at + new Vector2(0f, 90f)));
        Step(1);
    }

    /// <summary>The solver's next slide for the board as it stands, swiped like any other.</summary>
    private void SolverSlide()
    {
        var board = Board();
        if (board is null || board.IsGameOver || AnySliding(board))
        {
            Step(1);
            return;
        }

        if (board != _planBoard)
        {
            _planBoard = board;
            _plans.Clear();
        }

        var layout = BoardReader.Tiles(board);
        if (!_plans.TryGetValue(layout, out var next))
        {
            var result = _solver.Solve(BoardReader.Model(board), layout);
            next = result.IsSolved && result.Solution.Count > 0 ? result.Solution[0] : null;
            _plans[layout] = next;
        }

        if (next is { } slide && BoardReader.TileAt(board, slide.Cell) is { } tile)
        {
            Swipe(ScreenOf(tile), Autopilot.Offset(slide.Direction), wait: 0);
        }
        else
        {
            Step(1);
        }
    }

    private void Key(InputKey key, InputKey? held)
    {
        if (held is { } modifier)
        {
            Host.Pointer.HoldKey(modifier);
        }

        Pointer(() => Host.Pointer.PressKey(key));
        Step(1);
        if (held is { } letGo)
        {
            Host.Pointer.ReleaseKey(letGo);
        }

        Step(_random.Next(0, 3));
    }

    /// <summary>A board at rest with nothing waiting to happen to it, or null.</summary>
    private LevelController? RestingBoard()
    {
        var board = Board();
        return board is null || board.IsGameOver || AnySliding(board) || board.HasTakeBacksPending || Engine.Time.Paused ? null : board;
    }

    /// <summary>Lets the board come to rest; false when it did not within a second.</summary>
    private bool Settle(LevelController board)
    {
        for (int i = 0; i < 60; i++)
        {
            if (!AnySliding(board) && !board.HasTakeBacksPending)
            {
                return true;
            }

            Step(1);
        }

        return false;
    }

    private void ClickLeavesTheTiles()
    {
        if (RestingBoard() is not { } board || RandomTile() is not { } tile)
        {
            Step(1);
            return;
        }

        var before = BoardReader.Tiles(board);
        Vector2 at = ScreenOf(tile);
        Pointer(() => Host.Pointer.Press(at));
        Step(_random.Next(1, 4));
        Pointer(() => Host.Pointer.Release(at + new Vector2(_random.Next(-3, 4), _random.Next(-3, 4))));
        Step(15);
        if (Board() == board && BoardReader.Tiles(board) != before)
        {
            throw Broken("a click on a tile moved a tile");
        }
    }

    /// <summary>A slide the rules allow (and that does not win), then an undo: the tiles stand as before the slide.</summary>
    private void UndoTakesTheSlideBack()
    {
        if (RestingBoard() is not { } board)
        {
            Step(1);
            return;
        }

        var model = BoardReader.Model(board);
        var before = BoardReader.Tiles(board);
        model.LegalSlides(before, _legal);
        _legal.RemoveAll(slide => model.Wins(model.Apply(before, slide)));
        if (_legal.Count == 0)
        {
            Step(1);
            return;
        }

        var slide = _legal[_random.Next(_legal.Count)];
        var tile = BoardReader.TileAt(board, slide.Cell)!;
        Vector3 screen = _game.Scene.Cameras.MainCamera.WorldToScreenPoint(BoardReader.PressPoint(tile));
        Swipe(new Vector2(screen.X, screen.Y), Autopilot.Offset(slide.Direction), wait: 0);
        if (!Settle(board) || BoardReader.Tiles(board) == before || Engine.Time.Paused)
        {
            // The swipe landed on a control, or something else happened meanwhile: nothing to check.
            return;
        }

        Key(InputKey.Backspace, held: null);
        if (Settle(board) && BoardReader.Tiles(board) != before)
        {
            throw Broken("an undo did not bring back the tiles as they stood before the slide");
        }
    }

    private void RestartBringsBackTheStart()
    {
        if (RestingBoard() is not { } board || !_game.Scene.Game.GameActive)
        {
            Step(1);
            return;
        }

        Key(InputKey.R, held: null);
        if (Settle(board) && BoardReader.Tiles(board) != BoardReader.StartTiles(board))
        {
            throw Broken("a restart did not bring back the level's start");
        }
    }

    private void Pointer(Action action)
    {
        action();
        Events++;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Check();
        }
    }

    private void Check()
    {
        var progress = _game.Scene.Progress;
        int level = progress.Level, coins = progress.Coins;
        if (level < _level)
        {
            throw Broken($"the stored level went down from {_level} to {level}");
        }

        if (_spent > 0 && coins != _coins - _spent)
        {
            throw Broken($"the coins went from {_coins} to {coins} when {string.Join(", ", _bought)} was bought");
        }

        if (coins < _coins - _spent)
        {
            throw Broken($"the coins went down from {_coins} to {coins} with nothing bought");
        }

        (_level, _coins, _spent) = (level, coins, 0);
        _bought.Clear();
        if (Board() is { } board && !AnySliding(board))
        {
            LevelsSeen.Add(board.SceneObject.Name);
            Checks++;
            if (BoardInvariants.Fault(board) is { } fault)
            {
                throw Broken(fault);
            }
        }
    }

    private InvalidOperationException Broken(string what) =>
        new($"After pointer event {Events} (frame {Frames}): {what}.");

    private LevelController? Board() => LevelController.FindInPlay(Engine, _boards);

    private bool AnySliding(LevelController board)
    {
        foreach (var tile in board.levelObjects)
        {
            if (Engine.Tweens.IsTweening(tile))
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? RandomTile()
    {
        var board = Board();
        return board is null || board.levelObjects.Count == 0 ? null : board.levelObjects[_random.Next(board.levelObjects.Count)];
    }

    private Vector2 ScreenOf(SceneObject tile)
    {
        Vector3 screen = _game.Scene.Cameras.MainCamera.WorldToScreenPoint(BoardReader.PressPoint(tile));
        var jitter = new Vector2((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f) * 30f;
        return new Vector2(screen.X, screen.Y) + jitter;
    }

    private Vector2 Anywhere() =>
        new(_random.Next(-20, Engine.Screen.Width + 20), _random.Next(-20, Engine.Screen.Height + 20));
}
