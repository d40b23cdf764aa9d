using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The level was won.</summary>
public sealed class State02GameWin : MachineState
{
}
