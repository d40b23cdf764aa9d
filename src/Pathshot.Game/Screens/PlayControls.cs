using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// The player's controls over the level in play: undo takes the last slide of a puzzle back;
/// restart slides a puzzle's tiles home in place, and builds a level of another kind afresh.
/// Neither is a loss: nothing is reported as failed. Neither does anything outside play or once
/// the level's end has begun.
/// </summary>
public sealed class PlayControls : Component
{
    public void Undo()
    {
        if (InPlay())
        {
            LevelManager.Instance.BoardInPlay?.Undo();
        }
    }

    public void Restart()
    {
        if (!InPlay())
        {
            return;
        }

        if (LevelManager.Instance.BoardInPlay is { } board)
        {
            board.RestartInPlace();
        }
        else
        {
            GameManager.Instance.RebuildLevel();
        }
    }

    private static bool InPlay() => GameManager.Instance.GameActive && !LevelManager.Instance.ShotStarted;
}
