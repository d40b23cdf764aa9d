using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>
/// The level was won: reported as completed, with the won level's number counted from 1. The
/// number is the level in play, not the screens' running level, which their own win handler
/// moves on, so the report does not depend on who hears the win first.
/// </summary>
public sealed class State02GameWin : MachineState
{
    protected override void OnEnable() => Lookup<GAnalyticsManager>().LevelComplete(Lookup<UIManager>().LevelInPlay + 1);
}
