using Pathshot.Game.Flow;
using Pathshot.Platform;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Automation;

/// <summary>Plays throw levels through their real controls.</summary>
internal sealed class ThrowPilot : ILevelPilot
{
    public ThrowPilot(Engine engine) => Engine = engine;

    public int Moves { get; private set; }

    public string? Failure { get; private set; }

    public void Begin(LevelInfo level)
    {
        Moves = 0;
        Failure = $"{level.File}: the autopilot cannot play throw levels yet";
    }

    private Engine Engine { get; }

    public bool Poll(InputFrame frame) => false;
}
