using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// Keyboard and gamepad play on the board: the arrow keys, the D-pad or the left stick move a
/// cursor over the board's cells (the first key shows it, on the cell in front of the
/// character); with Shift held (or the gamepad's A or right shoulder) a direction slides the tile
/// under the cursor, by the same rules as a swipe, and the cursor goes with it. A press of the
/// pointer hands the board back to the pointer and hides the cursor. It acts only while the
/// level is played and the game is not paused.
/// </summary>
public sealed class BoardCursor : Component
{
    internal LevelController board = null!;
    internal SceneObject frame = null!;
    internal float height = 0.19f;

    private readonly StickPushes _stick = new();
    private BoardCell _cell;

    /// <summary>True while the cursor shows.</summary>
    public bool IsShown => frame.ActiveSelf;

    /// <summary>The cell under the cursor.</summary>
    public BoardCell Cell => _cell;

    protected override void Update()
    {
        var input = Engine.Input;
        bool playing = Lookup<GameManager>().GameActive && !board.IsGameOver && !Time.Paused;
        if (!playing || input.GetButtonDown(0))
        {
            frame.SetActive(false);
            return;
        }

        if (DirectionPressed(input) is not { } direction)
        {
            return;
        }

        if (!IsShown)
        {
            _cell = Inside(board.CellOf(board.playerObj.Transform.Position + (board.playerRayDir * board.distanceBetweenGrids)));
            frame.SetActive(true);
        }
        else if (SlideHeld(input))
        {
            if (board.SlideByKey(_cell, direction))
            {
                _cell = _cell.Step(direction);
            }
        }
        else
        {
            _cell = Inside(_cell.Step(direction));
        }

        frame.Transform.Position = board.CellCentre(_cell) with { Y = height };
    }

    private static bool SlideHeld(PointerInput input) =>
        input.GetKey(InputKey.Shift) || input.GetKey(InputKey.GamepadA) || input.GetKey(InputKey.GamepadRightShoulder);

    private SlideDirection? DirectionPressed(PointerInput input)
    {
        if (input.GetKeyDown(InputKey.Left) || input.GetKeyDown(InputKey.GamepadLeft))
        {
            return SlideDirection.Left;
        }

        if (input.GetKeyDown(InputKey.Right) || input.GetKeyDown(InputKey.GamepadRight))
        {
            return SlideDirection.Right;
        }

        if (input.GetKeyDown(InputKey.Up) || input.GetKeyDown(InputKey.GamepadUp))
        {
            return SlideDirection.Up;
        }

        if (input.GetKeyDown(InputKey.Down) || input.GetKeyDown(InputKey.GamepadDown))
        {
            return SlideDirection.Down;
        }

        return StickPush(input.Stick);
    }

    private SlideDirection? StickPush(Vector2 stick) => _stick.Read(stick) switch
    {
        { X: < 0f } => SlideDirection.Left,
        { X: > 0f } => SlideDirection.Right,
        { Y: > 0f } => SlideDirection.Up,
        { Y: < 0f } => SlideDirection.Down,
        _ => null,
    };

    private BoardCell Inside(BoardCell cell) => new(
        Math.Clamp(cell.Col, 0, Math.Max(0, (int)board.gridLength.X - 1)),
        Math.Clamp(cell.Row, 0, Math.Max(0, (int)board.gridLength.Y - 1)));
}
