using System.Numerics;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// Plays boards inside the whole game scene the way a player does: presses and releases at the
/// tiles' screen positions through the main camera, once its blend has settled.
/// </summary>
internal sealed class BoardDriver : IDisposable
{
    /// <summary>How far a scripted swipe moves the pointer, in pixels.</summary>
    public const float SwipePixels = Autopilot.SwipePixels;

    private static readonly Lazy<LevelTemplateBuilder> SharedBuilder = new(() =>
    {
        var sounds = new SoundBank();
        return new LevelTemplateBuilder(sounds.Shot[0]) { SlideClip = sounds.Slide[0], BumpClip = sounds.Bump[0] };
    });
    private int _logMark;

    public BoardDriver(
        IReadOnlyList<Template> designed,
        IReadOnlyList<Template>? pro = null,
        Func<GameConfig, GameConfig>? configure = null,
        bool developerPanel = false,
        HeadlessHostOptions? options = null)
    {
        Game = new GameHarness(designed, pro, options: options, configure: configure, developerPanel: developerPanel);
        Game.Scene.Events.OnGameWin += coins => Wins.Add((coins, Engine.Time.Time));
        Game.Host.Step();
        Settle();
    }

    public static LevelTemplateBuilder Builder => SharedBuilder.Value;

    public GameHarness Game { get; }

    public Platform.Engine Engine => Game.Engine;

    /// <summary>Every GameWin raised, with the game time of its frame.</summary>
    public List<(int Coins, double Time)> Wins { get; } = [];

    /// <summary>The board of the level being played (the clone that survives this frame).</summary>
    public LevelController Board =>
        Game.Scene.GarbageObject.Children
            .Where(c => !Engine.IsDestroyPending(c))
            .Select(c => c.GetComponent<LevelController>())
            .OfType<LevelController>()
            .Single();

    /// <summary>The path preview of the board in play.</summary>
    public PathPreview Preview => Board.SceneObject.GetComponentInChildren<PathPreview>(includeInactive: true)!;

    public Camera MainCamera => Game.Scene.Cameras.MainCamera;

    public CameraBrain Brain => MainCamera.SceneObject.GetComponent<CameraBrain>()!;

    /// <summary>A driver for levels written in the level format, played in the order given.</summary>
    public static BoardDriver FromText(params string[] levelTexts) =>
        new(levelTexts.Select((text, i) => Template(LevelParser.Parse(text, $"case{i}.level"), $"case {i}")).ToArray());

    /// <summary>A driver for boards written compactly (see <see cref="Boards.Text"/>).</summary>
    public static BoardDriver FromRows(params string[] compactRows) =>
        FromText(compactRows.Select(rows => Boards.Text(rows)).ToArray());

    public static Template Template(Level level, string name) => Builder.Build(level, name);

    /// <summary>Runs frames until the main camera has taken the board's framing and stopped blending, and the board has shown its start's path.</summary>
    public void Settle()
    {
        Game.Host.StepUntil(() => IsSettled);
        Game.Host.Step();
    }

    /// <summary>True once the main camera has taken the board's framing and stopped blending, and the board has shown its start's path.</summary>
    public bool IsSettled => Brain.ActiveVirtualCamera is { } view && view.Name.StartsWith("Cam", StringComparison.Ordinal) && !Brain.IsBlending
        && Board.Path.Version > 0;

    /// <summary>The release that follows a board's creation never slides; spend it on a tap beside the board.</summary>
    public void HarmlessTap() => Game.Host.Tap(new Vector2(20f, 20f));

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The middle of a tile's top face on the screen.</summary>
    public Vector2 ScreenOf(SceneObject tile) => ScreenOf(BoardReader.PressPoint(tile));

    /// <summary>The tile standing on a board cell, or null.</summary>
    public SceneObject? TileAt(BoardCell cell) => BoardReader.TileAt(Board, cell);

    public BoardCell CellOf(SceneObject tile) => BoardReader.CellOf(Board, tile.Transform.Position);

    /// <summary>Which tile type stands on each cell of the board now.</summary>
    public TileLayout Layout() => BoardReader.Tiles(Board);

    /// <summary>Press on the tile, release <see cref="SwipePixels"/> away in the direction, one frame apart.</summary>
    public void Swipe(SceneObject tile, SlideDirection direction) => Swipe(ScreenOf(tile), Offset(direction));

    public void Swipe(Vector2 at, Vector2 movement)
    {
        Game.Host.Pointer.Press(at);
        Game.Host.Step();
        Game.Host.Pointer.Release(at + movement);
        Game.Host.Step();
    }

    /// <summary>Swipes the tile and runs frames until its slide (if any) has ended.</summary>
    public void Slide(SceneObject tile, SlideDirection direction)
    {
        Swipe(tile, direction);
        FinishSlides();
    }

    public void FinishSlides() => Game.Host.StepUntil(() => Board.levelObjects.All(t => !Engine.Tweens.IsTweening(t)));

    public static Vector2 Offset(SlideDirection direction) => Autopilot.Offset(direction);

    /// <summary>The end the preview shows for a trace of the rules: a ray that went nowhere from a bolted tile has its own.</summary>
    public static PathEnd EndOf(TraceResult trace, BoardModel model, TileLayout tiles) => trace.Outcome switch
    {
        TraceOutcome.Stopped => PathEnd.Stop,
        TraceOutcome.Fail => PathEnd.Crate,
        TraceOutcome.Looped => PathEnd.Loop,
        TraceOutcome.Win => PathEnd.Thief,
        TraceOutcome.Lose when trace.Cells.Count > 0 && model.TileAt(tiles, trace.Cells[^1]) == Movement.MovementEnum.CantMove => PathEnd.Bolted,
        _ => PathEnd.Nothing,
    };

    /// <summary>The preview as drawn now shows the rules' trace of the tiles as they stand: the same cells, the same end, its marker.</summary>
    public void AssertPreviewShowsTrace(BoardModel model, string context)
    {
        // The preview redraws in the frame after the trace.
        Game.Host.Step();
        var tiles = Layout();
        var trace = model.Trace(tiles);
        var cells = new List<BoardCell>();
        Preview.GetCells(cells);
        var end = EndOf(trace, model, tiles);
        Assert.True(Preview.IsDrawn, $"{context}: no path is drawn");
        Assert.True(trace.Cells.SequenceEqual(cells), $"{context}: the preview shows {string.Join(" ", cells)}, the trace passes {string.Join(" ", trace.Cells)}");
        Assert.Equal(end, Board.Path.End);
        Assert.Equal($"Marker {end}", Preview.MarkerDrawn?.Name);
    }

    /// <summary>Forgets the log so far; <see cref="NewLog"/> returns what is written after this.</summary>
    public void MarkLog() => _logMark = (int)Engine.Log.TotalWritten;

    public IReadOnlyList<string> NewLog()
    {
        var lines = Engine.Log.Messages;
        int fresh = (int)Engine.Log.TotalWritten - _logMark;
        return lines.Skip(Math.Max(0, lines.Count - fresh)).ToArray();
    }

    /// <summary>The board's verdict lines written since the mark ("can Move" left out).</summary>
    public IReadOnlyList<string> NewVerdicts() => NewLog().Where(l => l is "Win" or "fail" or "Lose" or "Path Looped").ToArray();

    /// <summary>Loads the level at this index of the designed list, as the screens do after a win.</summary>
    public void LoadLevel(int index)
    {
        Engine.Prefs.SetInt("level", index);
        Game.Scene.StateMachine.ChangeState(4);
        Game.Host.Step();
        Settle();
    }

    public void Dispose() => Game.Dispose();
}
