using System.Text.Json;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Screens;
using Pathshot.Platform;

namespace Pathshot.Desktop.Automation;

/// <summary>
/// The automation file's "puzzle" section: for a puzzle in play, the path the preview shows (its
/// end, the cells it passes in order, the cell of its marker; no cells while nothing is drawn),
/// the slides an undo can take back, and the keyboard's cursor; null for other levels. Next to it
/// the file says whether the game is paused (the pause card shows), whether it stands still because
/// the player left the window, and whether the window fills its monitor.
/// </summary>
internal sealed class PuzzleAutomationSection(Engine engine)
{
    public const string Name = "puzzle";

    private readonly List<LevelController> _boards = [];
    private readonly List<BoardCell> _cells = [];
    private readonly List<PauseMenu> _menus = [];

    private Engine Engine { get; } = engine;

    public void Write(Utf8JsonWriter json)
    {
        _menus.Clear();
        Engine.FindAll(_menus, includeInactive: false);
        json.WriteBoolean("paused", Engine.Time.Paused && _menus.Exists(menu => menu.IsOpen));
        json.WriteBoolean("away", Engine.PausedByFocus);
        json.WriteBoolean("fullScreen", Engine.Screen.FullScreen);
        if (BoardReader.Find(Engine, _boards) is not { } board
            || board.SceneObject.GetComponentInChildren<PathPreview>(includeInactive: true) is not { } preview)
        {
            json.WriteNull(Name);
            return;
        }

        json.WriteStartObject(Name);
        json.WriteNumber("undoDepth", board.UndoDepth);
        json.WriteStartObject("preview");
        json.WriteBoolean("drawn", preview.IsDrawn);
        json.WriteString("end", board.Path.End.ToString());
        preview.GetCells(_cells);
        json.WriteStartArray("cells");
        foreach (var cell in _cells)
        {
            WriteCell(json, cell);
        }

        json.WriteEndArray();
        if (preview.IsDrawn)
        {
            json.WritePropertyName("marker");
            WriteCell(json, board.CellOf(board.Path.EndPoint));
        }
        else
        {
            json.WriteNull("marker");
        }

        json.WriteEndObject();
        if (board.SceneObject.GetComponent<BoardCursor>() is { IsShown: true } cursor)
        {
            json.WritePropertyName("cursor");
            WriteCell(json, cursor.Cell);
        }
        else
        {
            json.WriteNull("cursor");
        }

        json.WriteEndObject();
    }

    private static void WriteCell(Utf8JsonWriter json, BoardCell cell)
    {
        json.WriteStartObject();
        json.WriteNumber("col", cell.Col);
        json.WriteNumber("row", cell.Row);
        json.WriteEndObject();
    }
}
