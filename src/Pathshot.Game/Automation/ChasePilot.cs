using Pathshot.Game.Flow;
using Pathshot.Platform;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Automation;

/// <summary>Plays chase levels: steers the runner with pointer drags around the obstacles and onto the coins.</summary>
internal sealed class ChasePilot : ILevelPilot
{
    public ChasePilot(Engine engine) => Engine = engine;

    public int Moves { get; private set; }

    public string? Failure { get; private set; }

    public void Begin(LevelInfo level)
    {
        Moves = 0;
        Failure = $"{level.File}: the autopilot cannot play chase levels yet";
    }

    private Engine Engine { get; }

    public bool Poll(InputFrame frame) => false;
}
