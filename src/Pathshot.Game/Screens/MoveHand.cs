using System.Numerics;
using Pathshot.Game.Automation;
using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Services;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// A pointing hand that shows one slide on the board: its fingertip presses the tile and drags
/// it one cell the slide's way, over and over. It follows the tile on the screen every frame, so a
/// camera still settling or a window resized does not leave it behind. Its object's parent must
/// sit at the canvas's centre, so that its local position is a canvas point.
/// </summary>
public sealed class MoveHand : Component
{
    // One press-and-drag, in real seconds: a pause on the tile, the drag, a pause at the end.
    private const float CycleSeconds = 1.4f;
    private const float HoldShare = 0.25f;
    private const float DragShare = 0.5f;

    /// <summary>Where the fingertip lies in the hand's picture, from its centre, in canvas units.</summary>
    internal Vector2 fingertip;

    private Canvas? _canvas;
    private LevelController? _board;
    private Slide _slide;
    private float _phase;

    /// <summary>The slide the hand shows, or null while it is hidden.</summary>
    public Slide? Showing => SceneObject.ActiveSelf && _board is not null ? _slide : null;

    /// <summary>The tile the hand presses, or null while it is hidden.</summary>
    public SceneObject? Tile => Showing is { } slide && _board is { } board ? BoardReader.TileAt(board, slide.Cell) : null;

    /// <summary>Shows the slide on the board; showing it again keeps the hand's rhythm.</summary>
    public void Show(LevelController board, Slide slide)
    {
        if (!SceneObject.ActiveSelf || _board != board || _slide != slide)
        {
            _phase = 0f;
        }

        _board = board;
        _slide = slide;
        SceneObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        _board = null;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        _phase = (_phase + (Time.UnscaledDeltaTime / CycleSeconds)) % 1f;
        Place();
    }

    private void Place()
    {
        if (_board is not { } board)
        {
            return;
        }

        _canvas ??= SceneObject.GetComponent<UiRect>()?.Canvas;
        var camera = Lookup<CameraManager>().MainCamera;
        Vector3 from = CellCentre(board, _slide.Cell);
        Vector3 to = CellCentre(board, _slide.Cell.Step(_slide.Direction));
        float drag = Math.Clamp((_phase - HoldShare) / DragShare, 0f, 1f);
        Vector3 world = Vector3.Lerp(from, to, drag * drag * (3f - (2f * drag)));
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (_canvas is null || !(screen.Z > 0f))
        {
            return;
        }

        Vector2 point = _canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Transform.LocalPosition = new Vector3(point - fingertip, 0f);
    }

    /// <summary>The middle of a cell's top face, where a tile standing there is pressed.</summary>
    private static Vector3 CellCentre(LevelController board, BoardCell cell) =>
        board.CellCentre(cell) + new Vector3(0f, TileArt.TileHeight / 2f, 0f);
}
