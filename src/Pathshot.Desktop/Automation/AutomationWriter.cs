using System.Buffers;
using System.Text.Json;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Platform;
using Pathshot.Platform.Services;
using Pathshot.Platform.Ui;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// Keeps a JSON picture of the game's state on disk for outside drivers (tests that click with
/// xdotool): the window size, the game state, the level and coins, every active button and tile
/// with its place in window pixels (y down), a section for each other kind of level, the stars,
/// replays and looks, and the newest log lines. It is written only when something
/// changed, at most a few times a second, each time to a temporary file renamed over the old one,
/// so a reader never sees half a file.
/// </summary>
public sealed class AutomationWriter : IDisposable
{
    public const int LogLineCount = 20;
    public const double MinimumIntervalSeconds = 0.25;

    private static readonly string[] TileTypeNames = Enum.GetNames<Movement.MovementEnum>();

    private readonly string _path;
    private readonly string _temporary;
    private readonly Engine _engine;
    private readonly GameManager? _game;
    private readonly ProgressStore? _progress;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;
    private readonly List<Button> _buttons = [];
    private readonly List<Movement> _tiles = [];
    private readonly List<LevelController> _boards = [];
    private readonly Queue<string> _log = new();

    // Lines come from other threads too (the pictures painted at start-up warn from theirs).
    private readonly Lock _logGate = new();
    private readonly ChaseAutomationSection _chase;
    private readonly ThrowAutomationSection _throw;
    private readonly PuzzleAutomationSection _puzzle;
    private readonly ProgressAutomationSection _progressSection;
    private byte[] _written = [];
    private double _lastWriteTime = double.NegativeInfinity;
    private bool _reportedFailure;

    public AutomationWriter(string path, Engine engine, GameManager? game, ProgressStore? progress)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _path = Path.GetFullPath(path);
        _temporary = _path + ".tmp";
        _engine = engine;
        _game = game;
        _progress = progress;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        _chase = new ChaseAutomationSection(engine);
        _throw = new ThrowAutomationSection(engine);
        _puzzle = new PuzzleAutomationSection(engine);
        _progressSection = new ProgressAutomationSection(engine);
        foreach (var line in engine.Log.Lines.TakeLast(LogLineCount))
        {
            Remember(line);
        }

        engine.Log.LineWritten += Remember;
    }

    /// <summary>Writes the file when at least the interval has passed and its content changed; returns whether it wrote.</summary>
    public bool Update(double realTime, bool force = false)
    {
        if (!force && realTime - _lastWriteTime < MinimumIntervalSeconds)
        {
            return false;
        }

        Compose();
        var content = _buffer.WrittenSpan;
        if (content.SequenceEqual(_written))
        {
            return false;
        }

        _lastWriteTime = realTime;
        _written = content.ToArray();
        return Write(_written);
    }

    public void Dispose()
    {
        _engine.Log.LineWritten -= Remember;
        _json.Dispose();
    }

    private bool Write(byte[] content)
    {
        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(_temporary, content);
            File.Move(_temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _engine.Log.Warning($"The automation file {_path} cannot be written: {e.Message}");
            }

            return false;
        }
    }

    private void Compose()
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        int width = _engine.Screen.Width, height = _engine.Screen.Height;
        _json.WriteStartObject();
        _json.WriteStartObject("window");
        _json.WriteNumber("width", width);
        _json.WriteNumber("height", height);
        _json.WriteEndObject();
        _json.WriteNumber("state", _game?.StateMachineGame?.CurrentIndex ?? -1);
        _json.WriteBoolean("gameActive", _game?.GameActive ?? false);
        _json.WriteNumber("level", _progress?.Level ?? 0);
        _json.WriteNumber("coin", _progress?.Coins ?? 0);
        WriteButtons(height);
        WriteTiles(height);
        _puzzle.Write(_json);
        _chase.Write(_json, height);
        _throw.Write(_json, height);
        _progressSection.Write(_json);
        _json.WriteStartArray("log");
        lock (_logGate)
        {
            foreach (var line in _log)
            {
                _json.WriteStringValue(line);
            }
        }

        _json.WriteEndArray();
        _json.WriteEndObject();
        _json.Flush();
    }

    private void WriteButtons(int height)
    {
        _buttons.Clear();
        _engine.FindAll(_buttons, includeInactive: false);
        _json.WriteStartArray("buttons");
        foreach (var button in _buttons)
        {
            var rect = button.UiRect.ScreenRect().ToYDown(height);
            _json.WriteStartObject();
            _json.WriteString("name", button.SceneObject.Name);
            _json.WriteNumber("x", Round(rect.X));
            _json.WriteNumber("y", Round(rect.Y));
            _json.WriteNumber("width", Round(rect.Width));
            _json.WriteNumber("height", Round(rect.Height));
            _json.WriteBoolean("clickable", button.IsClickable);
            _json.WriteEndObject();
        }

        _json.WriteEndArray();
    }

    private void WriteTiles(int height)
    {
        _tiles.Clear();
        _engine.FindAll(_tiles, includeInactive: false);
        var camera = _engine.Cameras.Main;
        var board = BoardReader.Find(_engine, _boards);
        _json.WriteStartArray("tiles");
        foreach (var tile in _tiles)
        {
            var world = tile.Transform.Position;
            _json.WriteStartObject();
            _json.WriteString("name", tile.SceneObject.Name);
            int type = (int)tile.movementTypes;
            _json.WriteString("type", type >= 0 && type < TileTypeNames.Length ? TileTypeNames[type] : type.ToString(System.Globalization.CultureInfo.InvariantCulture));
            AutomationPlace.Write(_json, camera, world, height);
            WriteCell(board, world);
            _json.WriteEndObject();
        }

        _json.WriteEndArray();
    }

    /// <summary>The board cell (column from the left, row from the bottom, from 0) a tile stands on; null off the board.</summary>
    private void WriteCell(LevelController? board, System.Numerics.Vector3 world)
    {
        if (board is null)
        {
            _json.WriteNull("cell");
            return;
        }

        var cell = BoardReader.CellOf(board, world);
        _json.WriteStartObject("cell");
        _json.WriteNumber("col", cell.Col);
        _json.WriteNumber("row", cell.Row);
        _json.WriteEndObject();
    }

    private void Remember(LogLine line)
    {
        string text = $"[{line.Level}] {line.Message}";
        lock (_logGate)
        {
            _log.Enqueue(text);
            while (_log.Count > LogLineCount)
            {
                _log.Dequeue();
            }
        }
    }

    private static double Round(float value) => Math.Round(value, 2);
}
