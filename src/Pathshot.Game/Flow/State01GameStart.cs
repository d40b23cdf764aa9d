using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The level is being played.</summary>
public sealed class State01GameStart : MachineState
{
}
