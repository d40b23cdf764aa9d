using Pathshot.Game.Flow;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// The player's controls over the level in play: undo (the HUD's arrow, Ctrl+Z, Backspace or the
/// gamepad's B) takes the last slide of a puzzle back and does nothing in other kinds; restart
/// (the round arrow or R) slides a puzzle's tiles home in place, and builds a level of another
/// kind afresh. Neither is a loss: nothing is reported as failed. On a puzzle they act whenever
/// its board answers swipes (before the start tap too), on other kinds only in play; neither does
/// anything once the level's end has begun, or while the pause card has the keys or a panel (the
/// level map, the market) lies over the board.
/// </summary>
public sealed class PlayControls : Component
{
    internal PauseMenu? pause;

    protected override void Update()
    {
        var input = Engine.Input;
        // The keys are not the board's while the map or the market lies over it.
        if (Time.Paused || pause is { HoldsKeys: true } || Engine.Ui.IsAnyShieldShown)
        {
            return;
        }

        if (input.GetKeyDown(InputKey.R))
        {
            Restart();
        }
        else if ((input.GetKeyDown(InputKey.Z) && input.GetKey(InputKey.Control)) || input.GetKeyDown(InputKey.Backspace) || input.GetKeyDown(InputKey.GamepadB))
        {
            Undo();
        }
    }

    /// <summary>Takes a puzzle's last slide back; the board answers as long as it answers swipes (the start screen too).</summary>
    public void Undo() => Lookup<LevelManager>().BoardInPlay?.Undo();

    public void Restart()
    {
        if (Lookup<LevelManager>().BoardInPlay is { } board)
        {
            board.RestartInPlace();
        }
        else if (Lookup<GameManager>().GameActive)
        {
            Lookup<GameManager>().RebuildLevel();
        }
    }
}
