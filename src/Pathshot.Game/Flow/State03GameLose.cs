using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The level was lost: the next load rebuilds it.</summary>
public sealed class State03GameLose : MachineState
{
    protected override void OnEnable() => LevelManager.Instance.LevelRestart = true;
}
