namespace Pathshot.Game.Flow;

/// <summary>
/// The states of the game's state machine, by their place among its children: one cycle per
/// level runs enabled (the level is built), start, win or lose, disabled, and back to enabled.
/// </summary>
public enum GameState
{
    /// <summary>The machine has not entered a state yet.</summary>
    None = -1,

    /// <summary><see cref="State00GameEnabled"/>: the level is built and waits on its start screen.</summary>
    GameEnabled = 0,

    /// <summary><see cref="State01GameStart"/>: the level is being played.</summary>
    GameStart = 1,

    /// <summary><see cref="State02GameWin"/>: the level was won.</summary>
    GameWin = 2,

    /// <summary><see cref="State03GameLose"/>: the level was lost.</summary>
    GameLose = 3,

    /// <summary><see cref="State04GameDisabled"/>: the level is over; it passes straight on to the next build.</summary>
    GameDisabled = 4,
}
