using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The game's state machine spoken to by the names of its states.</summary>
public static class GameStateMachine
{
    /// <summary>The state the machine is in.</summary>
    public static GameState State(this StateMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        return (GameState)machine.CurrentIndex;
    }

    public static void ChangeState(this StateMachine machine, GameState state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        machine.ChangeState((int)state);
    }
}
