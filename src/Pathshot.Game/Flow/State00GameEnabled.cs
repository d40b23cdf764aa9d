using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>Starts a new level: ends every tween of the last one, then asks for the level to be built.</summary>
public sealed class State00GameEnabled : MachineState
{
    protected override void OnEnable()
    {
        Engine.Tweens.Clear();
        Lookup<EventManager>().LoadLevel();
        Lookup<GAnalyticsManager>().Prepare(Lookup<UIManager>().level + 1);
    }
}
