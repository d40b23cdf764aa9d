using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The level was lost: reported, then marked so that the next load rebuilds it.</summary>
public sealed class State03GameLose : MachineState
{
    protected override void OnEnable()
    {
        Lookup<GAnalyticsManager>().LevelFail(Lookup<UIManager>().level + 1);
        Lookup<LevelManager>().LevelRestart = true;
    }
}
